namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// The game's icon, for the window, the desktop's menus and the archives: a big plane on grass gliding down
/// the path the player drew for it to the threshold of a runway. One unit square around the origin; the
/// shapes stay bold enough to read at 16 pixels.
/// </summary>
public static class IconArt
{
    public static readonly VectorDrawing Drawing = Build();

    /// <summary>The icon at <paramref name="size"/> × <paramref name="size"/> pixels: RGBA bytes, rows from the top, alpha not premultiplied.</summary>
    public static byte[] Rgba(int size)
    {
        if (size < 1) throw new ArgumentOutOfRangeException(nameof(size), size, "An icon is at least one pixel wide.");
        var image = VectorRasterizer.Rasterize(Drawing, size, margin: 0);
        try
        {
            var rgba = new byte[size * size * 4];
            // The square's corner sits on the image's pixel grid; whatever lies past the size is cut off.
            var (left, top) = ((int)MathF.Round(image.Pivot.X - size / 2f), (int)MathF.Round(image.Pivot.Y - size / 2f));
            var pixels = image.Pixels;
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var (sx, sy) = (x + left, y + top);
                    if (sx < 0 || sy < 0 || sx >= image.Width || sy >= image.Height) continue;
                    var from = (sy * image.Width + sx) * 4;
                    var to = (y * size + x) * 4;
                    var a = pixels[from + 3];
                    rgba[to + 3] = a;
                    if (a == 0) continue;
                    for (var c = 0; c < 3; c++) rgba[to + c] = (byte)Math.Min(255, (pixels[from + c] * 255 + a / 2) / a);
                }
            }
            return rgba;
        }
        finally
        {
            image.ReturnPixels();
        }
    }

    private static VectorDrawing Build()
    {
        var d = new VectorDrawing("app-icon");
        // The field: a rounded square of grass with a lighter band of meadow.
        d.Polygon(Palette.GrassDark, ShapeKit.RoundedRect(-0.5f, -0.5f, 1, 1, 0.2f, 10));
        d.Polygon(Palette.GrassLight, ShapeKit.Box(0.05f, 0.3f, 1.6f, 0.22f, -35));

        // The runway, corner to corner, its threshold bars at the near end and dashes down the middle.
        const float runwayAngle = 40;
        var (sin, cos) = MathF.SinCos(runwayAngle * MathF.PI / 180);
        var along = new Vector2(cos, sin);
        var across = new Vector2(-sin, cos);
        var start = new Vector2(-0.36f, -0.36f) + along * 0.02f;
        Vector2 At(float s, float t) => start + along * s + across * t;
        d.Polygon(Palette.TarmacEdge, Quad(At, -0.06f, 0.62f, 0.15f));
        d.Polygon(Palette.Tarmac, Quad(At, -0.045f, 0.605f, 0.125f));
        foreach (var t in new[] { -0.08f, -0.03f, 0.03f, 0.08f })
            d.Polygon(Palette.Marking, ShapeKit.Box(At(0.02f, t).X, At(0.02f, t).Y, 0.07f, 0.03f, runwayAngle));
        for (var s = 0.14f; s < 0.56f; s += 0.13f)
            d.Polygon(Palette.Marking, ShapeKit.Box(At(s, 0).X, At(s, 0).Y, 0.075f, 0.022f, runwayAngle));

        // The drawn path: from the plane, round in a curve, onto the runway along its arrows.
        var path = new List<Vector2>();
        var (p0, p1, p2, p3) = (new Vector2(0.2f, 0.22f), new Vector2(-0.06f, 0.4f), new Vector2(-0.44f, 0.1f), At(-0.02f, 0));
        for (var i = 0; i <= 24; i++)
        {
            var u = i / 24f;
            var v = 1 - u;
            path.Add(v * v * v * p0 + 3 * v * v * u * p1 + 3 * v * u * u * p2 + u * u * u * p3);
        }
        d.Stroke(Palette.White.WithAlpha(0.35f), 0.075f, [.. path]);
        d.Stroke(Palette.White, 0.035f, [.. path]);

        // The plane at the path's start, nose along it, with a soft shadow below.
        var heading = Vector2.Normalize(p1 - p0);
        var degrees = MathF.Atan2(heading.Y, heading.X) * 180 / MathF.PI - 90;
        var shadow = new VectorDrawing("app-icon-shadow");
        foreach (var shape in AircraftArt.BigPlane.Shadow.Drawing.Shapes) shadow.Add(shape with { Fill = shape.Fill.WithAlpha(0.25f) });
        ShapeKit.Place(d, shadow, p0 + new Vector2(0.03f, -0.045f), 0.42f, degrees);
        ShapeKit.Place(d, AircraftArt.BigPlane.Normal.Drawing, p0, 0.42f, degrees);
        return d;
    }

    private static Vector2[] Quad(Func<float, float, Vector2> at, float from, float to, float width) =>
        [at(from, -width / 2), at(to, -width / 2), at(to, width / 2), at(from, width / 2)];
}
