namespace Glidepath.Game.Frontend.History;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Drawing;

/// <summary>
/// Draws one series of the history as a vector drawing in canvas units, (0, 0) at the bottom left of the plot
/// and (<see cref="Width"/>, <see cref="Height"/>) at its top right: faint guide lines at 0, half and the top
/// of the axis, the best line dashed behind, and the games as a line with a dot each, the record ringed. The
/// drawing carries a clear frame <see cref="Margin"/> wider than the plot, so dots at its edges are whole.
/// </summary>
internal sealed class HistoryChart(float width, float height)
{
    public const float Margin = 10f;

    private static readonly Color Guide = Color.FromHex(0xFFFFFF, 0.14f);
    private static readonly Color BestColour = Color.FromHex(0xFFFFFF, 0.75f);
    private static readonly Color Edge = Color.FromHex(0x10181F, 0.9f);

    /// <summary>The history button's icon: a little line chart rising to a ringed best, white on the button.</summary>
    public static readonly Sprite Icon = new(new VectorDrawing("icon-history")
        .Rect(Color.Clear, -0.5f, -0.5f, 1f, 1f)
        .Stroke(Color.White, 0.06f, new Vector2(-0.36f, 0.36f), new Vector2(-0.36f, -0.33f), new Vector2(0.38f, -0.33f))
        .Stroke(Color.White, 0.07f, new Vector2(-0.24f, -0.16f), new Vector2(-0.06f, 0.02f), new Vector2(0.08f, -0.08f), new Vector2(0.26f, 0.2f))
        .Circle(Color.White, new Vector2(-0.24f, -0.16f), 0.06f)
        .Circle(Color.White, new Vector2(-0.06f, 0.02f), 0.06f)
        .Circle(Color.White, new Vector2(0.08f, -0.08f), 0.06f)
        .Circle(Color.White, new Vector2(0.26f, 0.2f), 0.08f));

    public float Width { get; } = width;
    public float Height { get; } = height;

    /// <summary>Where a game's value stands: games spread over the width (one alone in the middle), values up to <paramref name="top"/>.</summary>
    public Vector2 At(int game, int games, int value, int top) =>
        new(games <= 1 ? Width / 2 : Width * game / (games - 1), Height * Math.Clamp((float)value / Math.Max(top, 1), 0f, 1f));

    public VectorDrawing Draw(string name, IReadOnlyList<int> values, IReadOnlyList<int> best, int top, Color colour)
    {
        var drawing = new VectorDrawing(name).Rect(Color.Clear, -Margin, -Margin, Width + 2 * Margin, Height + 2 * Margin);
        foreach (var level in (float[])[0f, 0.5f, 1f])
            drawing.Stroke(Guide, level == 0 ? 2f : 1.5f, new Vector2(0, Height * level), new Vector2(Width, Height * level));
        if (values.Count == 0) return drawing;

        foreach (var dash in Dashed(BestSteps(best, top), on: 9, off: 6)) drawing.Add(new StrokeShape(dash, 2f, BestColour));
        var points = values.Select((v, i) => At(i, values.Count, v, top)).ToArray();
        if (points.Length > 1)
        {
            drawing.Add(new StrokeShape(points, 5.5f, Edge));
            drawing.Add(new StrokeShape(points, 3f, colour));
        }
        var dot = values.Count > 30 ? 3.5f : 5f;
        var record = values.Max();
        for (var i = 0; i < points.Length; i++)
        {
            drawing.Circle(Edge, points[i], dot + 1.8f).Circle(colour, points[i], dot);
            if (values[i] == record && values[i] == best[i] && (i == 0 || best[i - 1] < record))
                drawing.Add(new StrokeShape(Ring(points[i], dot + 4.5f), 2f, Palette.White, Closed: true));
        }
        return drawing;
    }

    /// <summary>The best so far as a staircase: level until a game beats it, then straight up.</summary>
    private Vector2[] BestSteps(IReadOnlyList<int> best, int top)
    {
        if (best.Count == 1) return [At(0, 1, best[0], top) - new Vector2(Width / 2, 0), At(0, 1, best[0], top) + new Vector2(Width / 2, 0)];
        var steps = new List<Vector2> { At(0, best.Count, best[0], top) };
        for (var i = 1; i < best.Count; i++)
        {
            var here = At(i, best.Count, best[i], top);
            if (best[i] != best[i - 1]) steps.Add(new Vector2(here.X, steps[^1].Y));
            steps.Add(here);
        }
        return [.. steps];
    }

    /// <summary>A polyline cut into dashes of <paramref name="on"/> units with gaps of <paramref name="off"/>.</summary>
    private static List<Vector2[]> Dashed(Vector2[] line, float on, float off)
    {
        var dashes = new List<Vector2[]>();
        var current = new List<Vector2>();
        var drawing = true;
        var left = on;
        for (var i = 1; i < line.Length; i++)
        {
            var (from, to) = (line[i - 1], line[i]);
            var length = Vector2.Distance(from, to);
            var done = 0f;
            if (drawing && current.Count == 0) current.Add(from);
            while (length - done > left)
            {
                done += left;
                var cut = Vector2.Lerp(from, to, done / length);
                if (drawing)
                {
                    current.Add(cut);
                    dashes.Add([.. current]);
                    current.Clear();
                }
                else current.Add(cut);
                drawing = !drawing;
                left = drawing ? on : off;
            }
            left -= length - done;
            if (drawing) current.Add(to);
            else current.Clear();
        }
        if (drawing && current.Count > 1) dashes.Add([.. current]);
        return dashes;
    }

    private static Vector2[] Ring(Vector2 centre, float radius) =>
        Enumerable.Range(0, 24).Select(i => centre + radius * new Vector2(MathF.Cos(i * MathF.Tau / 24), MathF.Sin(i * MathF.Tau / 24))).ToArray();
}
