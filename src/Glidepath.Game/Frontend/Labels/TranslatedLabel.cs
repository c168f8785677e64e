namespace Glidepath.Game.Frontend.Labels;

/// <summary>A label showing the current language's text of a key, with an optional fixed suffix.</summary>
public abstract class TranslatedLabel(string key, string suffix = "") : TextLabel
{
    protected sealed override string ChooseText() => Constans.GetTranslation(key) + suffix;
}
