/*
 * Polls the stored landing record every frame and rewrites the label when the number has changed.
 * The prefix's language is read once, in Awake, and kept from then on.
 */
namespace Glidepath.Game.Scene;

using System.Globalization;
using Glidepath.Game.Frontend;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The most landings of one game.</summary>
public sealed class BestPlayWindow : Behaviour
{
    internal Text? text;
    internal string lang = "";
    internal GamePlayManager? gameplayManager;
    /// <summary>
    /// Starts at -1 so that a record of 0 still counts as a change and is written.
    /// </summary>
    private int shown = -1;

    public override void Awake()
    {
        text = GetComponent<Text>();
        lang = LanguageDetect.GetLanguage();
        gameplayManager = World.Registry.FindObjectOfType<GamePlayManager>();
    }

    public override void Update()
    {
        var best = PlayerPrefsManager.GetBestLanding();
        if (text == null || best == shown) return;
        shown = best;
        text.Content = BestPrefix.For(lang) + best.ToString(CultureInfo.InvariantCulture);
    }
}
