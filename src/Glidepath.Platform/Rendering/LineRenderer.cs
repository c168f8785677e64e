using System.Numerics;
using Glidepath.Platform.Drawing;

namespace Glidepath.Platform.Rendering;

/// <summary>A polyline through world points, coloured from its start colour to its end colour.</summary>
public sealed class LineRenderer : Renderer
{
    private Vector3[] positions = [];

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public float StartWidth { get; set; } = 0.1f;
    public float EndWidth { get; set; } = 0.1f;

    public int PositionCount
    {
        get => Count;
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

    public ReadOnlySpan<Vector3> Positions => positions.AsSpan(0, Count);
}
