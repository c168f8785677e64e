namespace Glidepath.Game.Frontend.Options;

using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// A language button of the options: it stores its language and loads the menu again, whose labels then show
/// it, back on the options screen. The button of the language in use wears the chosen colour.
/// </summary>
public sealed class OptionsLangManager : Behaviour
{
    public string lang = "";
    public Color? chosenColor;
    internal Button? button;

    public override void Awake()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(Choose);
    }

    public override void Start()
    {
        if (chosenColor is { } colour && LanguageDetect.GetLanguage() == lang && GetComponent<Image>() is { } image) image.Color = colour;
    }

    /// <summary>A language was just chosen: the reloaded menu opens on the options again, not the start screen.</summary>
    internal static bool reopenOptions;

    private void Choose()
    {
        PlayerPrefsManager.SetLanguageKey(lang);
        reopenOptions = true;
        // A language asked for on the command line lasts only until the player picks one.
        LanguageDetect.ClearRunLanguage();
        World.Scenes.LoadScene(SceneNames.Menu);
    }
}
