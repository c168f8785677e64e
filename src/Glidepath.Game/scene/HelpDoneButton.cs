using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

namespace Glidepath.Game;

/// <summary>The first-game text on the help window's button, in Polish or English.</summary>
public sealed class HelpDoneButton : Behaviour
{
    internal Text? text;

    public override void Start()
    {
        text = GetComponent<Text>();
        if (text == null) return;
        text.Content = LanguageDetect.GetLanguage() == "pl" ? "Kliknij w dowolne miejsce aby rozpocząć!" : "Tap anywhere to start!";
    }
}
