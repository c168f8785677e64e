/*
 * Decides once, in Start, whether the button shows: it is first made transparent and
 * non-interactable, then restored only if both conditions hold.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>The rating request, shown to players with more than 100 lifetime landings until they answered it.</summary>
public sealed class HelpMeButton : Behaviour
{
    internal Button? button;
    internal Image? image;
    internal (byte r, byte g, byte b, byte a) c;

    public override void Start()
    {
        button = GetComponent<Button>();
        image = GetComponent<Image>();
        if (image == null || button == null) return;
        var colour = image.Color;
        c = (ToByte(colour.r), ToByte(colour.g), ToByte(colour.b), ToByte(colour.a));
        // Only alpha changes, so the image keeps its own tint.
        c.a = 0;
        Apply();
        button.Interactable = false;
        // Exactly 100 landings still leaves it hidden.
        if (PlayerPrefsManager.GetClickedHelp() != 1 && LifetimeLandings.Count > 100)
        {
            c.a = 255;
            Apply();
            button.Interactable = true;
        }
    }

    private void Apply()
    {
        if (image != null) image.Color = new Color(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);
    }

    /// <summary>
    /// Clamped before the cast so an out-of-range channel cannot wrap: 0.5 gives 127.5 and rounds
    /// to 128, while 1.2 gives 306 and is held at 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0, 255);
}
