namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>The sea and the coast: water with its shallows, beaches, dunes, waves, boats, a lighthouse, piers, seals.</summary>
internal static class CoastArt
{
    public static readonly Color Sea = Color.FromHex(0x4F89AC);
    public static readonly Color SeaDeep = Color.FromHex(0x457DA0);
    public static readonly Color Shallows = Color.FromHex(0x6FA7C0);
    public static readonly Color Sand = Color.FromHex(0xDCCB9B);
    public static readonly Color SandDark = Color.FromHex(0xC9B584);
    public static readonly Color DuneGrass = Color.FromHex(0x9CAF6E);

    /// <summary>
    /// A body of water bounded by a polygon, with a lighter band of shallows along its edge; a smooth one (a
    /// lake) has its shore drawn as the curve through the outline's points.
    /// </summary>
    public static Sprite Water(string name, Vector2[] outline, Color deep, Color shallows, float shallowWidth = 0.5f, bool smooth = false)
    {
        var d = new VectorDrawing(name);
        d.Add(new PolygonShape(outline, shallows) { Smooth = smooth });
        d.Add(new StrokeShape(outline, shallowWidth * 0.5f, shallows, Closed: true) { Smooth = smooth });
        d.Add(new PolygonShape(Inset(outline, shallowWidth), deep) { Smooth = smooth });
        return new Sprite(d);
    }

    /// <summary>A polygon pulled in towards its centre by roughly a distance (fine for the round shapes of coasts).</summary>
    public static Vector2[] Inset(Vector2[] outline, float by)
    {
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= outline.Length;
        return outline.Select(p =>
        {
            var out_ = p - centre;
            var length = out_.Length();
            return length <= by ? centre : centre + out_ * ((length - by) / length);
        }).ToArray();
    }

    /// <summary>A beach along a coastline: sand, a wet darker edge on the sea side and tufts of dune grass inland.</summary>
    public static Sprite Beach(string name, Vector2[] coast, float width, int seed)
    {
        var d = new VectorDrawing(name);
        d.Add(new StrokeShape(coast, width, Sand));
        d.Add(new StrokeShape(coast, width * 0.35f, SandDark.WithAlpha(0.6f)));
        var random = new Random(seed);
        for (var i = 0; i + 1 < coast.Length; i++)
        {
            var a = coast[i];
            var b = coast[i + 1];
            var steps = (int)(Vector2.Distance(a, b) / 0.45f);
            var normal = Vector2.Normalize(new Vector2(-(b - a).Y, (b - a).X));
            for (var s = 0; s < steps; s++)
            {
                var at = Vector2.Lerp(a, b, (s + (float)random.NextDouble()) / Math.Max(steps, 1)) + normal * width * (0.25f + 0.2f * (float)random.NextDouble());
                d.Polygon(DuneGrass.WithAlpha(0.8f), ShapeKit.Ellipse(at.X, at.Y, 0.11f, 0.07f, 10, random.Next(180)));
            }
        }
        return new Sprite(d);
    }

    /// <summary>Short white crests scattered over water; the scene fades them in and out.</summary>
    public static Sprite Waves(string name, Vector2 min, Vector2 max, int count, int seed, Func<Vector2, bool>? where = null)
    {
        var d = new VectorDrawing(name);
        var random = new Random(seed);
        for (var i = 0; i < count * 4 && d.Shapes.Count < count; i++)
        {
            var at = new Vector2(min.X + (float)random.NextDouble() * (max.X - min.X), min.Y + (float)random.NextDouble() * (max.Y - min.Y));
            if (where != null && !where(at)) continue;
            var w = 0.18f + 0.16f * (float)random.NextDouble();
            d.Add(new StrokeShape([at + new Vector2(-w, 0), at + new Vector2(-w * 0.3f, 0.04f), at + new Vector2(w * 0.3f, 0.04f), at + new Vector2(w, 0)],
                0.03f, Color.FromHex(0xFFFFFF, 0.5f)));
        }
        return new Sprite(d);
    }

    /// <summary>A sailing boat seen from above, bow up, with its sail swung out and a wake behind.</summary>
    public static Sprite Sailboat(string name, Color hull, Color sail) => new(new VectorDrawing(name)
        .Polygon(Color.FromHex(0xFFFFFF, 0.35f), new Vector2(-0.06f, -0.2f), new Vector2(-0.16f, -0.6f), new Vector2(0.16f, -0.6f), new Vector2(0.06f, -0.2f))
        .Polygon(Color.FromHex(0x000000, 0.2f), ShapeKit.Symmetric(new(0.03f, 0.24f), new(0.1f, 0.08f), new(0.1f, -0.15f), new(0.08f, -0.2f)).Select(p => p + new Vector2(0.04f, -0.04f)).ToArray())
        .Polygon(hull, ShapeKit.Symmetric(new(0, 0.26f), new(0.07f, 0.14f), new(0.1f, 0f), new(0.09f, -0.16f), new(0.07f, -0.2f)))
        .Polygon(Color.FromHex(0xC9A77A), ShapeKit.Symmetric(new(0, 0.18f), new(0.05f, 0.1f), new(0.07f, -0.02f), new(0.06f, -0.15f)))
        .Polygon(sail, new Vector2(0, 0.12f), new Vector2(0.02f, 0.12f), new Vector2(0.24f, -0.14f), new Vector2(0.02f, -0.16f)));

    /// <summary>A small fishing or motor boat, bow up.</summary>
    public static Sprite MotorBoat(string name, Color hull) => new(new VectorDrawing(name)
        .Polygon(Color.FromHex(0xFFFFFF, 0.4f), new Vector2(-0.07f, -0.2f), new Vector2(-0.2f, -0.7f), new Vector2(0.2f, -0.7f), new Vector2(0.07f, -0.2f))
        .Polygon(hull, ShapeKit.Symmetric(new(0, 0.28f), new(0.06f, 0.2f), new(0.1f, 0.05f), new(0.1f, -0.2f)))
        .Polygon(Palette.White, ShapeKit.RoundedRect(-0.065f, -0.1f, 0.13f, 0.16f, 0.03f, 2))
        .Polygon(Palette.Window, ShapeKit.RoundedRect(-0.05f, 0.02f, 0.1f, 0.03f, 0.01f, 2)));

    public static readonly Sprite Lighthouse = new(new VectorDrawing("lighthouse")
        .Curve(Color.FromHex(0x000000, 0.22f), ShapeKit.Ring(0.1f, -0.1f, 0.3f, 24))
        .Curve(Color.FromHex(0x8B8F92), ShapeKit.Ring(0, 0, 0.34f, 24))
        .Curve(Palette.White, ShapeKit.Ring(0, 0, 0.24f, 24))
        .Add(new StrokeShape(ShapeKit.Ring(0, 0, 0.17f, 24), 0.07f, Palette.Danger, Closed: true) { Smooth = true })
        .Curve(Color.FromHex(0x2F3438), ShapeKit.Ring(0, 0, 0.09f, 16))
        .Curve(Color.FromHex(0xFFE08A), ShapeKit.Ring(0, 0, 0.05f, 12)));

    /// <summary>The lighthouse's beam, turned by the scene.</summary>
    public static readonly Sprite LighthouseBeam = new(new VectorDrawing("lighthouse-beam")
        .Polygon(Color.FromHex(0xFFF1B8, 0.32f), new Vector2(0, 0), new Vector2(2.6f, -0.45f), new Vector2(2.6f, 0.45f)));

    /// <summary>A wooden pier along +y, with its piles.</summary>
    public static Sprite Pier(string name, float length, float width = 0.32f)
    {
        var d = new VectorDrawing(name);
        d.Rect(Color.FromHex(0x000000, 0.2f), -width / 2 + 0.06f, -0.06f, width, length);
        d.Rect(Color.FromHex(0xA07E58), -width / 2, 0, width, length);
        for (var y = 0.1f; y < length; y += 0.14f) d.Rect(Color.FromHex(0x8A6A46), -width / 2, y, width, 0.025f);
        return new Sprite(d);
    }

    /// <summary>A house seen from above: a pitched roof with its ridge along x, and its shadow.</summary>
    public static Sprite House(string name, float width, float depth, Color roof)
    {
        var dark = Color.Lerp(roof, Color.Black, 0.18f);
        return new(new VectorDrawing(name)
            .Rect(Color.FromHex(0x000000, 0.2f), -width / 2 + 0.07f, -depth / 2 - 0.07f, width, depth)
            .Rect(roof, -width / 2, 0, width, depth / 2)
            .Rect(dark, -width / 2, -depth / 2, width, depth / 2)
            .Rect(Color.Lerp(roof, Color.White, 0.25f), -width / 2, -0.012f, width, 0.024f));
    }

    /// <summary>Rocks awash, a low sandbank about them.</summary>
    public static Sprite Sandbank(Vector2 size)
    {
        var d = new VectorDrawing("sandbank");
        d.Curve(Shallows, ShapeKit.Ellipse(0, 0, size.X / 2 + 0.15f, size.Y / 2 + 0.15f, 36));
        d.Curve(Sand, ShapeKit.Ellipse(0, 0, size.X / 2 - 0.05f, size.Y / 2 - 0.05f, 36, 4));
        d.Curve(SandDark, ShapeKit.Ellipse(0.15f * size.X / 2, -0.1f, size.X / 2 * 0.55f, size.Y / 2 * 0.45f, 24, -8));
        d.Curve(Color.FromHex(0x7D7A73), ShapeKit.Ellipse(-size.X * 0.28f, size.Y * 0.1f, 0.2f, 0.14f, 12, 20));
        d.Curve(Color.FromHex(0x8E8B84), ShapeKit.Ellipse(size.X * 0.3f, size.Y * 0.2f, 0.14f, 0.1f, 12, -30));
        return new Sprite(d);
    }

    public static readonly Sprite Seal = new(new VectorDrawing("seal")
        .Curve(new Color(0, 0, 0, 0.18f), ShapeKit.Ellipse(0.03f, -0.03f, 0.16f, 0.07f, 16))
        .Curve(Color.FromHex(0x6E6A66), ShapeKit.Ellipse(0, 0, 0.16f, 0.07f, 16))
        .Curve(Color.FromHex(0x5A5652), ShapeKit.Ellipse(0.15f, 0.0f, 0.055f, 0.045f, 12))
        .Polygon(Color.FromHex(0x5A5652), new Vector2(-0.15f, 0), new Vector2(-0.22f, 0.05f), new Vector2(-0.22f, -0.05f)));

    /// <summary>A channel marker buoy, its light lit or not by the scene.</summary>
    public static readonly Sprite Buoy = new(new VectorDrawing("buoy")
        .Curve(Color.FromHex(0x000000, 0.2f), ShapeKit.Ring(0.05f, -0.05f, 0.17f, 18))
        .Curve(Color.FromHex(0xFFFFFF, 0.35f), ShapeKit.Ring(0, 0, 0.22f, 20))
        .Curve(Palette.Seaplane, ShapeKit.Ring(0, 0, 0.16f, 18))
        .Polygon(Palette.SeaplaneDark, ShapeKit.Box(0, 0, 0.3f, 0.06f))
        .Curve(Palette.White, ShapeKit.Ring(0, 0, 0.06f, 12)));

    public static readonly Sprite BuoyLight = new(new VectorDrawing("buoy-light")
        .Curve(Color.FromHex(0xEFFFC9, 0.4f), ShapeKit.Ring(0, 0, 0.34f, 24))
        .Curve(Color.FromHex(0xFAFFE8), ShapeKit.Ring(0, 0, 0.08f, 14)));
}
