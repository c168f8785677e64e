namespace Glidepath.Desktop.Drawing;

using Raylib_cs;

/// <summary>
/// The progress bar of a scene's load, drawn while the scene's sprites and fonts are made: a whole frame of
/// its own, presented at once, with raylib's shapes only (nothing of the new scene is ready to draw yet).
/// </summary>
internal static class LoadingBar
{
    private static readonly Color Backdrop = new(18, 26, 34, 255);
    private static readonly Color Track = new(255, 255, 255, 50);
    private static readonly Color Fill = new(79, 182, 235, 255);

    /// <summary>Ends the frame being drawn with the bar at <paramref name="share"/> and begins the next one.</summary>
    public static void Present(float share)
    {
        var (w, h) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var unit = MathF.Min(w / 1280f, h / 720f);
        var width = 420 * unit;
        var height = 18 * unit;
        var bar = new Rectangle((w - width) / 2, (h - height) / 2, width, height);
        Raylib.ClearBackground(Backdrop);
        Raylib.DrawRectangleRounded(bar, 1f, 12, Track);
        var filled = bar with { Width = MathF.Max(height, width * Math.Clamp(share, 0f, 1f)) };
        Raylib.DrawRectangleRounded(filled, 1f, 12, Fill);
        Raylib.EndDrawing();
        Raylib.BeginDrawing();
    }
}
