namespace Glidepath.Platform.Rendering;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;

/// <summary>A ray in 3D, as a camera casts through a screen point.</summary>
public readonly record struct Ray(Vector3 origin, Vector3 direction);

/// <summary>
/// An orthographic camera looking down the z axis. <see cref="OrthographicSize"/> is half the visible
/// height in world units; the width follows the screen's aspect. With a <see cref="MinimumAspect"/>, a screen
/// narrower than it keeps the width of that shape and shows more height instead, so nothing at the sides is
/// cut off. Screen points are in pixels from the lower left corner; viewport points run from (0, 0) to (1, 1);
/// z is the depth in front of the camera. A <see cref="BottomInset"/> keeps a band along the bottom of the
/// screen out of the view (a banner's): the view, and every conversion, then runs over the screen above it.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float OrthographicSize { get; set; } = 5f;
    public float NearClipPlane { get; set; } = 0.3f;
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>
    /// The narrowest shape (width / height) whose whole width stays in view; 0 keeps the height whatever the
    /// shape. A scene laid out for 16:9 sets 16 / 9, so a 4:3 window shows all of it with more above and below.
    /// </summary>
    public float MinimumAspect { get; set; }

    /// <summary>Pixels along the bottom of the screen the view leaves out, up to half the screen's height.</summary>
    public float BottomInset { get; set; }

    private float Inset => Math.Clamp(BottomInset, 0, World.Screen.Height * 0.5f);

    /// <summary>The height in pixels of the screen the view covers.</summary>
    public float ViewPixelHeight => World.Screen.Height - Inset;

    public float Aspect => World.Screen.Width / ViewPixelHeight;
    public float VisibleHeight => OrthographicSize * 2 * MathF.Max(1, MinimumAspect / Aspect);
    public float VisibleWidth => VisibleHeight * Aspect;

    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => VisibleHeight / ViewPixelHeight;

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var c = Transform.Position;
        return new Vector3(c.X + (viewport.X - 0.5f) * VisibleWidth, c.Y + (viewport.Y - 0.5f) * VisibleHeight, c.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = Transform.Position;
        return new Vector3((world.X - c.X) / VisibleWidth + 0.5f, (world.Y - c.Y) / VisibleHeight + 0.5f, world.Z - c.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / World.Screen.Width, (screen.Y - Inset) / ViewPixelHeight, screen.Z));

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * World.Screen.Width, Inset + v.Y * ViewPixelHeight, v.Z);
    }

    public Ray ScreenPointToRay(Vector2 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen, NearClipPlane)), new Vector3(0, 0, 1));
}
