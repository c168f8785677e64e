/*
 * Reads the stored best score in Start, then compares it with the shown number each frame and
 * steps towards it. A stored best rising from 120 to 150 therefore takes 30 frames to count up.
 */
namespace Glidepath.Game.Scene;

using System.Globalization;
using Glidepath.Game.Frontend;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The best score, catching up by one per frame when the running game beats it.</summary>
public sealed class BestScoreGameplayWindow : Behaviour
{
    internal Text? text;
    internal int bestScore;
    internal string lang = "";
    internal GamePlayManager? gameplayManager;

    public override void Awake()
    {
        text = GetComponent<Text>();
        gameplayManager = World.Registry.FindObjectOfType<GamePlayManager>();
    }

    public override void Start()
    {
        lang = LanguageDetect.GetLanguage();
        bestScore = PlayerPrefsManager.GetBestScore();
        Show();
    }

    public override void Update()
    {
        // A stored best equal to or below the shown number changes nothing, so the display never
        // counts down.
        if (bestScore >= PlayerPrefsManager.GetBestScore()) return;
        bestScore += 1;
        Show();
    }

    private void Show()
    {
        if (text != null) text.Content = BestPrefix.For(lang) + bestScore.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>"BEST: " before a best result, in Polish or English.</summary>
internal static class BestPrefix
{
    /// <summary>
    /// Shared by the score and landing windows; the trailing space separates the prefix from the
    /// number.
    /// </summary>
    public static string For(string language) => PairTexts.For(language, "NAJLEPSZY: ", "BEST: ");
}
