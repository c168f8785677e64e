namespace Glidepath.Game.Frontend;

using Glidepath.Game.Frontend.Labels;

/// <summary>A label whose key the scene gives it: the level screen's and the tutorial's own texts.</summary>
public sealed class KeyedLabel : TextLabel
{
    public string key = "";
    public string suffix = "";

    protected override string ChooseText() => OwnTexts.Get(key) + suffix;
}
