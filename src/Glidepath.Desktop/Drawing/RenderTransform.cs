namespace Glidepath.Desktop.Drawing;

using System.Numerics;

/// <summary>
/// The one mapping between the game's pixels (y up from the lower left, render size) and raylib's
/// (y down from the top left): drawing and the pointer both go through it. The render size is what the
/// game measures with; the mouse comes in screen coordinates, which differ from render pixels on a
/// high-density display, so it is scaled by their ratio.
/// </summary>
public readonly record struct RenderTransform(int RenderWidth, int RenderHeight, int ScreenWidth, int ScreenHeight)
{
    public Vector2 ToDraw(Vector2 game) => new(game.X, RenderHeight - game.Y);

    public float ToDrawY(float gameY) => RenderHeight - gameY;

    public Vector2 PointerFromMouse(Vector2 mouse)
    {
        var sx = ScreenWidth > 0 ? (float)RenderWidth / ScreenWidth : 1f;
        var sy = ScreenHeight > 0 ? (float)RenderHeight / ScreenHeight : 1f;
        return new Vector2(mouse.X * sx, RenderHeight - mouse.Y * sy);
    }
}
