namespace Glidepath.Game.Frontend.Labels;

/// <summary>A label whose key of the game's own texts the scene gives it.</summary>
public sealed class MenuKeyLabel : TextLabel
{
    public string key = "";

    protected override string ChooseText() => MenuTexts.Get(key);
}
