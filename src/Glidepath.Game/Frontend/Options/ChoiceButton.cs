namespace Glidepath.Game.Frontend.Options;

using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// One button of a choice among a few (window or fullscreen): it is drawn in the chosen colour while its
/// choice is the one in force, read every frame, so a switch made elsewhere (F11) shows at once.
/// </summary>
public sealed class ChoiceButton : Behaviour
{
    public Func<bool> isChosen = static () => false;
    public Color chosenColor = Color.White;
    public Color otherColor = Color.White;
    private Image? image;

    public override void Start() => image = GetComponent<Image>();

    public override void Update()
    {
        if (image != null) image.Color = isChosen() ? chosenColor : otherColor;
    }
}
