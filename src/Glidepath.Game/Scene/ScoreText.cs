/*
 * Starts at the game's current score, then adds one per Update while behind, so a gain of 50 takes
 * 50 frames to show.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Frontend;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The running score, counting up by one per frame until it shows the score.</summary>
public sealed class ScoreText : Behaviour
{
    internal Text? text;
    /// <summary>
    /// The number now on display, not just the starting one.
    /// </summary>
    internal int startScore;
    internal string lang = "";

    public override void Awake() => text = GetComponent<Text>();

    public override void Start()
    {
        lang = LanguageDetect.GetLanguage();
        startScore = GameManager.instance?.Score ?? 0;
        Show();
    }

    public override void Update()
    {
        // Counting only goes up: if the score drops, the higher number stays.
        if (GameManager.instance is not { } game || startScore >= game.Score) return;
        startScore += 1;
        Show();
    }

    private void Show()
    {
        if (text != null) text.Content = startScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
