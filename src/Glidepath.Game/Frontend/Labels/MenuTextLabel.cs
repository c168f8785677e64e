namespace Glidepath.Game.Frontend.Labels;

/// <summary>A label showing a text of the menu's own table in the current language.</summary>
public abstract class MenuTextLabel(string key) : TextLabel
{
    protected sealed override string ChooseText() => MenuTexts.Get(key);
}
