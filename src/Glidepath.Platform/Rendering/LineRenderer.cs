namespace Glidepath.Platform.Rendering;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// A polyline through world points, coloured from its start colour to its end colour. A line can also be the
/// edge of another (<see cref="EdgeOf"/>): it then runs beside that line's points, its own set aside.
/// </summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];
    private Vector3[] edge = [];
    private Color startColor = Color.White;
    private Color endColor = Color.White;

    /// <summary>
    /// The line this one edges. Each time its points are read they are that line's, moved sideways by
    /// <see cref="EdgeSide"/>; its alpha is its own times that line's, so it fades and vanishes with it.
    /// Two thin dark edges, one each side, give a line a rim that leaves its own colour as it is.
    /// </summary>
    public LineRenderer? EdgeOf { get; set; }

    /// <summary>How far the edge runs to the left of the edged line's way (negative: to the right), in world units.</summary>
    public float EdgeSide { get; set; }

    public Color StartColor
    {
        get => EdgeOf is { } line ? startColor.WithAlpha(startColor.a * line.StartColor.a) : startColor;
        set => startColor = value;
    }

    public Color EndColor
    {
        get => EdgeOf is { } line ? endColor.WithAlpha(endColor.a * line.EndColor.a) : endColor;
        set => endColor = value;
    }
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    public int PositionCount
    {
        get => EdgeOf?.PositionCount ?? Count;
        set
        {
            if (value > positions.Length) Array.Resize(ref positions, Math.Max(value, positions.Length * 2));
            Count = value;
        }
    }

    private int Count { get; set; }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
        positions[index] = position;
    }

    public Vector3 GetPosition(int index) => (uint)index < (uint)Count ? positions[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<Vector3> Positions => EdgeOf is { } line ? Beside(line.Positions) : positions.AsSpan(0, Count);

    /// <summary>The edged line's points moved sideways, each along the normal of the way through it.</summary>
    private ReadOnlySpan<Vector3> Beside(ReadOnlySpan<Vector3> way)
    {
        if (edge.Length < way.Length) edge = new Vector3[Math.Max(way.Length, edge.Length * 2)];
        for (var i = 0; i < way.Length; i++)
        {
            var along = way[Math.Min(i + 1, way.Length - 1)] - way[Math.Max(i - 1, 0)];
            var length = MathF.Sqrt(along.X * along.X + along.Y * along.Y);
            edge[i] = length > 1e-6f ? way[i] + new Vector3(-along.Y, along.X, 0) * (EdgeSide / length) : way[i];
        }
        return edge.AsSpan(0, way.Length);
    }
}
