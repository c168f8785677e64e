namespace Glidepath.Game.Frontend.Labels;

using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// A label that writes the text widget of its own object once, before its first frame. It never refreshes:
/// a language change shows because the scene that carries the label is loaded again.
/// </summary>
public abstract class TextLabel : Behaviour
{
    private Text? text;

    public sealed override void Start()
    {
        text = GetComponent<Text>();
        if (text != null) text.Content = ChooseText();
    }

    protected abstract string ChooseText();
}
