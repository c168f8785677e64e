/*
 * Builds the mountain scenery as vector sprites, with y pointing north and later shapes covering
 * earlier ones. The massif and the summit both get their rock from one shared peak routine, which
 * takes its irregularity from the Random passed in. The same seed and arguments therefore repeat
 * the same picture, but adding, removing or reordering a random draw changes what follows it.
 * Shadows go down before the things that cast them.
 */
namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>A valley in the mountains: meadows, pine woods, grey rock with snow on the tops, chalets, a summit cross.</summary>
internal static class AlpineArt
{
    public static readonly Color Meadow = Color.FromHex(0x8FB06A);
    public static readonly Color MeadowLight = Color.FromHex(0x9FBE78);
    public static readonly Color Rock = Color.FromHex(0x8E8A84);
    public static readonly Color RockDark = Color.FromHex(0x716D68);
    public static readonly Color RockLight = Color.FromHex(0xA8A49C);
    public static readonly Color Snow = Color.FromHex(0xF2F4F6);
    public static readonly Color Pine = Color.FromHex(0x3F6544);
    public static readonly Color PineLight = Color.FromHex(0x4E7752);
    public static readonly Color Lake = Color.FromHex(0x4E9AAE);
    public static readonly Color LakeEdge = Color.FromHex(0x79B8C4);

    /// <summary>
    /// A massif seen from above: peaks along a crest line, each a cone of rock facets lit from the north-west
    /// and shaded to the south-east, snow on the upper slopes, smaller peaks filling the saddles between.
    /// </summary>
    public static Sprite Massif(string name, Vector2[] crest, float width, int seed)
    {
        var d = new VectorDrawing(name);
        var random = new Random(seed);
        var peaks = new List<(Vector2 at, float r)>();
        for (var i = 0; i < crest.Length; i++)
        {
            // Crest points get radii of 0.5 to 0.65 of the width and the midpoints between them
            // 0.34 to 0.44, so three crest points give five peaks.
            peaks.Add((crest[i], width * (0.5f + 0.15f * (float)random.NextDouble())));
            if (i + 1 < crest.Length) peaks.Add(((crest[i] + crest[i + 1]) / 2, width * (0.34f + 0.1f * (float)random.NextDouble())));
        }
        // All shadows are laid before any rock, so no peak's shadow darkens a neighbour.
        foreach (var (at, r) in peaks) d.Polygon(RockDark.WithAlpha(0.3f), ShapeKit.Ellipse(at.X + r * 0.15f, at.Y - r * 0.15f, r * 1.05f, r * 1.05f, 10));
        // Smallest first, so the main peaks overlap the saddle peaks. The order also decides which
        // random numbers each peak receives.
        foreach (var (at, r) in peaks.OrderBy(p => p.r)) Peak(d, at, r, random);
        return new Sprite(d);
    }

    private static void Peak(VectorDrawing d, Vector2 at, float r, Random random)
    {
        const int spokes = 7;
        var light = Vector2.Normalize(new Vector2(-1, 1));
        var corners = new Vector2[spokes];
        var start = (float)random.NextDouble() * MathF.Tau;
        for (var i = 0; i < spokes; i++)
        {
            // Spokes are about 0.9 radians apart and shift by at most 0.2 either way, so
            // neighbours stay at least 0.49 apart and the outline never crosses itself.
            var a = start + i * MathF.Tau / spokes + ((float)random.NextDouble() - 0.5f) * 0.4f;
            corners[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * (0.8f + 0.3f * (float)random.NextDouble());
        }
        // The top strays at most a tenth of r on each axis, which keeps it well inside the
        // corners.
        var top = new Vector2(((float)random.NextDouble() - 0.5f) * r * 0.2f, ((float)random.NextDouble() - 0.5f) * r * 0.2f);
        for (var i = 0; i < spokes; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % spokes];
            // Runs from 1 for a facet turned to the light to -1 for one turned away; halved and
            // raised by 0.5 it becomes a blend from 0 to 1.
            var facing = Vector2.Dot(Vector2.Normalize((a + b) / 2 - top), light);
            var rock = Color.Lerp(RockDark, RockLight, 0.5f + 0.5f * facing);
            d.Polygon(rock, at + top, at + a, at + b);
            var snow = Color.Lerp(Color.FromHex(0xC9CED4), Snow, 0.5f + 0.5f * facing);
            // The facet shrunk to 42% about the top, so neighbouring snow patches share an edge.
            d.Polygon(snow, at + top, at + top + (a - top) * 0.42f, at + top + (b - top) * 0.42f);
        }
    }

    /// <summary>A pine wood: many small pointed crowns close together.</summary>
    public static Sprite Pines(string name, Vector2 size, int count, int seed)
    {
        var d = new VectorDrawing(name);
        var random = new Random(seed);
        var crowns = new List<Vector2>();
        for (var i = 0; i < count; i++)
            crowns.Add(new Vector2(((float)random.NextDouble() - 0.5f) * size.X, ((float)random.NextDouble() - 0.5f) * size.Y));
        foreach (var c in crowns) d.Polygon(new Color(0.03f, 0.08f, 0.03f, 0.22f), ShapeKit.Ellipse(c.X + 0.07f, c.Y - 0.07f, 0.13f, 0.13f, 8));
        foreach (var c in crowns)
        {
            d.Polygon(Pine, ShapeKit.Ellipse(c.X, c.Y, 0.13f, 0.13f, 8, 22.5f));
            d.Polygon(PineLight, ShapeKit.Ellipse(c.X - 0.03f, c.Y + 0.03f, 0.06f, 0.06f, 6));
        }
        return new Sprite(d);
    }

    /// <summary>
    /// Static fields initialise in textual order, so Snow must stay declared above this.
    /// </summary>
    public static readonly Sprite Chalet = new(new VectorDrawing("chalet")
        .Rect(Color.FromHex(0x000000, 0.2f), -0.26f, -0.26f, 0.6f, 0.46f)
        .Rect(Color.FromHex(0x8A5A3A), -0.32f, 0, 0.64f, 0.22f)
        .Rect(Color.FromHex(0x6E452B), -0.32f, -0.22f, 0.64f, 0.22f)
        .Rect(Snow.WithAlpha(0.8f), -0.32f, 0.12f, 0.64f, 0.08f));

    /// <summary>A rocky summit with snow and the cross on its top.</summary>
    public static Sprite Summit(Vector2 size)
    {
        var d = new VectorDrawing("summit");
        // The shorter side sets the rock's size while the shadow fills both: a 2 by 1 size gives r
        // = 0.5 under a shadow 2 wide.
        var r = MathF.Min(size.X, size.Y) / 2;
        d.Curve(RockDark.WithAlpha(0.3f), ShapeKit.Ellipse(r * 0.15f, -r * 0.15f, size.X / 2, size.Y / 2, 12));
        Peak(d, Vector2.Zero, r * 1.05f, new Random(7));
        d.Rect(Color.FromHex(0x6E452B), -0.015f, -0.12f, 0.03f, 0.24f);
        d.Rect(Color.FromHex(0x6E452B), -0.08f, 0.03f, 0.16f, 0.03f);
        return new Sprite(d);
    }
}
