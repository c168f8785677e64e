namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// The fifteen rank badges, as shoulder boards read at a glance: the shape of the marks tells the group and
/// their number the step within it. Privates wear chevrons (none to three), non-commissioned officers flat
/// bars (one to three), the warrant officer a bar under a star, junior officers stars (one to three),
/// senior officers stars over two stripes, and the general a star in a wreath over a zigzag band.
/// </summary>
internal static class RankBadgeArt
{
    private static readonly Color Board = Color.FromHex(0x22324A);
    private static readonly Color BoardLight = Color.FromHex(0x2D405C);
    private static readonly Color Silver = Color.FromHex(0xE3E7EC);
    private static readonly Color Gold = Color.FromHex(0xE8BE3A);
    private static readonly Color GoldDark = Color.FromHex(0xB48A1C);

    private static readonly Vector2[] Outline =
        [new(-0.28f, -0.5f), new(0.28f, -0.5f), new(0.28f, 0.28f), new(0, 0.5f), new(-0.28f, 0.28f)];

    // After the colours and the outline, which it is drawn with.
    /// <summary>Rank 0 to 14, lowest first.</summary>
    public static readonly Sprite[] Badges = Enumerable.Range(0, 15).Select(Badge).ToArray();


    private static Sprite Badge(int rank)
    {
        var d = new VectorDrawing($"rank-badge-{rank}");
        var edge = rank < 4 ? Silver : Gold;
        d.Polygon(new Color(0, 0, 0, 0.28f), Outline.Select(p => p + new Vector2(0.025f, -0.03f)).ToArray());
        d.Polygon(Board, Outline);
        d.Polygon(BoardLight, [new(-0.22f, -0.44f), new(0.22f, -0.44f), new(0.22f, 0.25f), new(0, 0.42f), new(-0.22f, 0.25f)]);
        d.Add(new StrokeShape(Outline, 0.035f, edge, Closed: true));
        d.Circle(edge, new Vector2(0, 0.31f), 0.045f);
        switch (rank)
        {
            case <= 3:
                for (var i = 0; i < rank; i++) Chevron(d, -0.28f + i * 0.14f);
                break;
            case <= 6:
                for (var i = 0; i < rank - 3; i++) Bar(d, -0.34f + i * 0.12f, Gold);
                break;
            case 7:
                Bar(d, -0.3f, Gold);
                Star(d, new Vector2(0, -0.04f), 0.1f, Silver);
                break;
            case <= 10:
                Stars(d, rank - 7, -0.32f);
                break;
            case <= 13:
                Bar(d, -0.42f, Gold, 0.035f);
                Bar(d, -0.35f, Gold, 0.035f);
                Stars(d, rank - 10, -0.2f);
                break;
            default:
                Zigzag(d, -0.38f);
                Wreath(d, new Vector2(0, -0.02f));
                Star(d, new Vector2(0, -0.02f), 0.1f, Gold);
                break;
        }
        return new Sprite(d);
    }

    /// <summary>A chevron pointing up, its lowest point at <paramref name="y"/>.</summary>
    private static void Chevron(VectorDrawing d, float y) => d.Polygon(Silver,
        new(-0.19f, y + 0.02f), new(0, y + 0.12f), new(0.19f, y + 0.02f), new(0.19f, y - 0.05f), new(0, y + 0.05f), new(-0.19f, y - 0.05f));

    private static void Bar(VectorDrawing d, float y, Color colour, float height = 0.07f)
    {
        d.Polygon(GoldDark, ShapeKit.RoundedRect(-0.2f, y - 0.008f, 0.4f, height, 0.015f));
        d.Polygon(colour, ShapeKit.RoundedRect(-0.2f, y, 0.4f, height, 0.015f));
    }

    /// <summary>One to three stars stacked up from <paramref name="bottom"/>.</summary>
    private static void Stars(VectorDrawing d, int count, float bottom)
    {
        for (var i = 0; i < count; i++) Star(d, new Vector2(0, bottom + 0.06f + i * 0.155f), 0.075f, Gold);
    }

    private static void Star(VectorDrawing d, Vector2 at, float radius, Color colour)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? radius : radius * 0.42f;
            points[i] = at + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }
        d.Polygon(colour, points);
    }

    private static void Zigzag(VectorDrawing d, float y)
    {
        var points = new List<Vector2>();
        for (var i = 0; i <= 8; i++) points.Add(new Vector2(-0.2f + i * 0.05f, y + (i % 2 == 0 ? 0 : 0.05f)));
        d.Add(new StrokeShape(points.ToArray(), 0.03f, Gold));
        ThinBar(d, y - 0.06f);
    }

    private static void ThinBar(VectorDrawing d, float y) => d.Polygon(Gold, ShapeKit.RoundedRect(-0.2f, y, 0.4f, 0.03f, 0.01f));

    /// <summary>Two branches of leaves curving round a point.</summary>
    private static void Wreath(VectorDrawing d, Vector2 centre)
    {
        for (var side = -1; side <= 1; side += 2)
            for (var i = 0; i < 6; i++)
            {
                var a = (-70 + i * 26) * MathF.PI / 180;
                var at = centre + new Vector2(side * MathF.Cos(a) * 0.17f, MathF.Sin(a) * 0.17f);
                var tilt = side * (i * 26 - 70 + 90f);
                d.Curve(i % 2 == 0 ? Gold : GoldDark, ShapeKit.Ellipse(at.X, at.Y, 0.022f, 0.045f, 12, tilt));
            }
    }
}
