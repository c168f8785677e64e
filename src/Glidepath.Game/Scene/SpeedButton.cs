/*
 * Awake puts the world clock at the slowest step and shows the normal sprite; from then on each
 * ChangeSpeed call picks the next step from the one stored, so the clock, the icon and the stored
 * value change together.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Gameplay;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>The game speed: each press steps the time scale 0.5 → 0.6 → 0.7 → 0.5.</summary>
public sealed class SpeedButton : Behaviour, ISpriteHolder
{
    public Sprite? normalSpeed;
    public Sprite? fasterSpeed;

    public IEnumerable<Sprite?> HeldSprites => [normalSpeed, fasterSpeed];
    internal Button? button;
    internal Image? image;
    /// <summary>
    /// Holds the current time scale, not a yes or no.
    /// </summary>
    internal float isSpeedFaster = 1.0f;

    public override void Awake()
    {
        button = GetComponent<Button>();
        image = GetComponent<Image>();
        if (image != null) image.Sprite = normalSpeed;
        isSpeedFaster = 0.5f;
        World.Clock.TimeScale = 0.5f;
    }

    public void ChangeSpeed()
    {
        ButtonClick.Play(World);
        // Exact float matches work because only these same literals are stored; 0.7 falls to the
        // default arm and wraps to 0.5.
        var (scale, sprite) = isSpeedFaster switch
        {
            0.5f => (0.6f, fasterSpeed),
            0.6f => (0.7f, fasterSpeed),
            _ => (0.5f, normalSpeed),
        };
        World.Clock.TimeScale = scale;
        if (image != null) image.Sprite = sprite;
        isSpeedFaster = scale;
        if (GameObject.Children.Count > 0 && GameObject.Children[0].GetComponent<Text>() is { } label) label.Content = "";
    }
}
