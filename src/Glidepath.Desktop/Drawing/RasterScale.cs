namespace Glidepath.Desktop.Drawing;
/// <summary>
/// Chooses the pixels per unit a sprite is rasterised at. The exact scale keeps a sprite texel for pixel
/// sharp; while the scale keeps changing (a zoom, a window being dragged larger, an object growing) it is
/// rounded up to a ladder of steps, so a few textures serve the whole change instead of one per frame, and
/// rounding up means a texture is only ever drawn smaller, never blown up.
/// </summary>
public static class RasterScale
{
    /// <summary>Eight steps per doubling (9 % apart) for the camera, four (19 %) for an object's own scale.</summary>
    public static float Ladder(float value, int stepsPerDoubling)
    {
        if (!(value > 0) || !float.IsFinite(value)) return 1f;
        var step = MathF.Ceiling(MathF.Log2(value) * stepsPerDoubling - 1e-3f);
        return MathF.Pow(2, step / stepsPerDoubling);
    }

    /// <summary>An object's scale as the sprite texture sees it: 1 stays 1 exactly.</summary>
    public static float ObjectStep(float scale) => Ladder(MathF.Abs(scale), 4);
}

/// <summary>
/// Tracks the camera's pixels per unit frame by frame: exact once it has held still for a moment, on the
/// ladder while a zoom moves it. A new window size is not a zoom: its scale is exact at once, so a resize
/// or a switch to fullscreen rasterises each sprite once, at the size it will stay. A step down of less
/// than a rung (the view making room for a banner) keeps the settled scale until the new one has settled:
/// those textures, drawn a little smaller, serve meanwhile, and every sprite is rasterised once, not twice.
/// </summary>
public sealed class SettlingScale
{
    public const int SettleFrames = 12;

    /// <summary>One rung of the camera's ladder, as a ratio.</summary>
    private static readonly float Rung = MathF.Pow(2, 1f / 8);

    private float last = float.NaN;
    private float settled = float.NaN;
    private int lastScreenHeight = -1;
    private int stillFrames = SettleFrames;

    public float Next(float exact, int screenHeight = 0)
    {
        if (screenHeight != lastScreenHeight)
        {
            lastScreenHeight = screenHeight;
            last = exact;
            stillFrames = SettleFrames;
        }
        else if (exact != last)
        {
            // The first value ever seen counts as settled, so the first frame is already sharp.
            stillFrames = float.IsNaN(last) ? SettleFrames : 0;
            last = exact;
        }
        else if (stillFrames < SettleFrames) stillFrames++;
        if (stillFrames >= SettleFrames) return settled = exact;
        return exact <= settled && settled < exact * Rung ? settled : RasterScale.Ladder(exact, 8);
    }
}

/// <summary>Average frame rate over a span of real time, for the log.</summary>
public sealed class FrameRateMeter(double periodSeconds = 10)
{
    private double started = double.NaN;
    private int frames;

    /// <summary>Counts a frame that ended at <paramref name="now"/> seconds; once per period returns the figure.</summary>
    public string? Frame(double now)
    {
        if (double.IsNaN(started)) { started = now; return null; }
        frames++;
        var elapsed = now - started;
        if (elapsed < periodSeconds) return null;
        var fps = frames / elapsed;
        var line = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"fps: {fps:F1} (frame {1000 / fps:F1} ms)");
        started = now;
        frames = 0;
        return line;
    }
}
