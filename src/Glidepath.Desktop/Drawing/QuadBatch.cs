namespace Glidepath.Desktop.Drawing;

using System.Numerics;
using Raylib_cs;

/// <summary>
/// Textured quads gathered in drawing order and handed to raylib grouped by texture. Every change of texture
/// is a draw call of its own, which the software renderer pays for dearly on the main thread (about as much
/// as a hundred quads), and an interface alternates textures all the time (a box, its corners, an icon, a
/// label, the next box). A quad may join an earlier group of its texture when it overlaps none of the quads
/// drawn between them: no pixel then sees its quads in another order, so the frame is the same, pixel for
/// pixel. Each quad's corners and texture coordinates are worked out as raylib's own DrawTexturePro and
/// DrawRectangleRec work them out, so they are rasterised alike. The buffers are kept from frame to frame.
/// </summary>
internal sealed class QuadBatch
{
    /// <summary>How many groups back a quad looks for one of its texture.</summary>
    private const int LookBack = 48;

    /// <summary>Quads handed over per begin / end, well within raylib's batch.</summary>
    private const int Chunk = 512;

    private struct Entry
    {
        public uint Texture;
        public Vector2 TopLeft, BottomLeft, BottomRight, TopRight;
        public Vector2 UvTopLeft, UvBottomLeft, UvBottomRight, UvTopRight;
        public Color Tint;
        public Bounds Box;
        public int Next;
    }

    private struct Group
    {
        public uint Texture;
        public Bounds Box;
        public int First, Last, Count;
    }

    private readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
    {
        public bool Overlaps(in Bounds o) => MinX < o.MaxX && o.MinX < MaxX && MinY < o.MaxY && o.MinY < MaxY;
        public Bounds Union(in Bounds o) => new(MathF.Min(MinX, o.MinX), MathF.Min(MinY, o.MinY), MathF.Max(MaxX, o.MaxX), MathF.Max(MaxY, o.MaxY));
    }

    private Bounds window = new(float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
    private Entry[] quads = new Entry[1024];
    private Group[] groups = new Group[128];
    private int quadCount, groupCount;

    /// <summary>Quads and draw calls handed over since the frame began (<see cref="SetWindow"/>), for the log.</summary>
    public int FrameQuads { get; private set; }
    public int FrameDraws { get; private set; }

    /// <summary>
    /// Begins a frame in a window of this size in draw coordinates: a quad wholly outside it shades nothing
    /// and is left out.
    /// </summary>
    public void SetWindow(float width, float height)
    {
        window = new Bounds(0, 0, width, height);
        FrameQuads = FrameDraws = 0;
    }

    /// <summary>As <see cref="Raylib.DrawTexturePro"/>.</summary>
    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        if (texture.Id == 0) return;
        float width = texture.Width, height = texture.Height;
        var flipX = false;
        if (source.Width < 0) { flipX = true; source.Width *= -1; }
        if (source.Height < 0) source.Y -= source.Height;
        if (dest.Width < 0) dest.Width *= -1;
        if (dest.Height < 0) dest.Height *= -1;

        Vector2 topLeft, topRight, bottomLeft, bottomRight;
        if (rotation == 0)
        {
            var x = dest.X - origin.X;
            var y = dest.Y - origin.Y;
            topLeft = new Vector2(x, y);
            topRight = new Vector2(x + dest.Width, y);
            bottomLeft = new Vector2(x, y + dest.Height);
            bottomRight = new Vector2(x + dest.Width, y + dest.Height);
        }
        else
        {
            var sin = MathF.Sin(rotation * (MathF.PI / 180));
            var cos = MathF.Cos(rotation * (MathF.PI / 180));
            var (x, y, dx, dy) = (dest.X, dest.Y, -origin.X, -origin.Y);
            topLeft = new Vector2(x + dx * cos - dy * sin, y + dx * sin + dy * cos);
            topRight = new Vector2(x + (dx + dest.Width) * cos - dy * sin, y + (dx + dest.Width) * sin + dy * cos);
            bottomLeft = new Vector2(x + dx * cos - (dy + dest.Height) * sin, y + dx * sin + (dy + dest.Height) * cos);
            bottomRight = new Vector2(x + (dx + dest.Width) * cos - (dy + dest.Height) * sin, y + (dx + dest.Width) * sin + (dy + dest.Height) * cos);
        }
        var left = (flipX ? source.X + source.Width : source.X) / width;
        var right = (flipX ? source.X : source.X + source.Width) / width;
        var top = source.Y / height;
        var bottom = (source.Y + source.Height) / height;
        Add(texture.Id, topLeft, bottomLeft, bottomRight, topRight,
            new Vector2(left, top), new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), tint);
    }

    /// <summary>As <see cref="Raylib.DrawRectangleRec"/>: the shapes texture's white texel over the box.</summary>
    public void Rectangle(Rectangle box, Color tint)
    {
        var shapes = Raylib.GetShapesTexture();
        var r = Raylib.GetShapesTextureRectangle();
        float width = shapes.Width, height = shapes.Height;
        var (x, y) = (box.X, box.Y);
        var (left, right) = (r.X / width, (r.X + r.Width) / width);
        var (top, bottom) = (r.Y / height, (r.Y + r.Height) / height);
        Add(shapes.Id, new Vector2(x, y), new Vector2(x, y + box.Height), new Vector2(x + box.Width, y + box.Height), new Vector2(x + box.Width, y),
            new Vector2(left, top), new Vector2(left, bottom), new Vector2(right, bottom), new Vector2(right, top), tint);
    }

    /// <summary>A quad given by its corners (top left, bottom left, bottom right, top right, as raylib goes round) and their texture coordinates.</summary>
    public void Quad(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        Vector2 uvTopLeft, Vector2 uvBottomLeft, Vector2 uvBottomRight, Vector2 uvTopRight, Color tint) =>
        Add(texture, topLeft, bottomLeft, bottomRight, topRight, uvTopLeft, uvBottomLeft, uvBottomRight, uvTopRight, tint);

    private void Add(uint texture, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight,
        Vector2 uvTopLeft, Vector2 uvBottomLeft, Vector2 uvBottomRight, Vector2 uvTopRight, Color tint)
    {
        var box = new Bounds(
            MathF.Min(MathF.Min(topLeft.X, topRight.X), MathF.Min(bottomLeft.X, bottomRight.X)),
            MathF.Min(MathF.Min(topLeft.Y, topRight.Y), MathF.Min(bottomLeft.Y, bottomRight.Y)),
            MathF.Max(MathF.Max(topLeft.X, topRight.X), MathF.Max(bottomLeft.X, bottomRight.X)),
            MathF.Max(MathF.Max(topLeft.Y, topRight.Y), MathF.Max(bottomLeft.Y, bottomRight.Y)));
        if (!box.Overlaps(window)) return;
        if (quadCount == quads.Length) Array.Resize(ref quads, quads.Length * 2);
        var index = quadCount++;
        quads[index] = new Entry
        {
            Texture = texture,
            TopLeft = topLeft,
            BottomLeft = bottomLeft,
            BottomRight = bottomRight,
            TopRight = topRight,
            UvTopLeft = uvTopLeft,
            UvBottomLeft = uvBottomLeft,
            UvBottomRight = uvBottomRight,
            UvTopRight = uvTopRight,
            Tint = tint,
            Box = box,
            Next = -1,
        };
        Place(index);
    }

    /// <summary>Puts a quad at the end of the latest group of its texture that no quad it overlaps comes after.</summary>
    private void Place(int index)
    {
        ref var q = ref quads[index];
        var stop = Math.Max(0, groupCount - LookBack);
        for (var g = groupCount - 1; g >= stop; g--)
        {
            ref var group = ref groups[g];
            if (group.Texture == q.Texture)
            {
                quads[group.Last].Next = index;
                group.Last = index;
                group.Count++;
                group.Box = group.Box.Union(q.Box);
                return;
            }
            if (group.Box.Overlaps(q.Box) && AnyOverlaps(group, q.Box)) break;
        }
        if (groupCount == groups.Length) Array.Resize(ref groups, groups.Length * 2);
        groups[groupCount++] = new Group { Texture = q.Texture, Box = q.Box, First = index, Last = index, Count = 1 };
    }

    private bool AnyOverlaps(in Group group, in Bounds box)
    {
        for (var i = group.First; i >= 0; i = quads[i].Next)
            if (quads[i].Box.Overlaps(box)) return true;
        return false;
    }

    /// <summary>The order the quads gathered so far would go out in: each one's texture and its place among the quads given.</summary>
    internal List<(uint Texture, int Quad)> Order()
    {
        var order = new List<(uint, int)>(quadCount);
        for (var g = 0; g < groupCount; g++)
            for (var i = groups[g].First; i >= 0; i = quads[i].Next) order.Add((groups[g].Texture, i));
        return order;
    }

    /// <summary>Draw calls the quads gathered so far would take.</summary>
    internal int PendingDraws => groupCount;

    /// <summary>Hands every quad gathered to raylib, group by group, and starts afresh.</summary>
    public void Flush()
    {
        FrameQuads += quadCount;
        FrameDraws += groupCount;
        for (var g = 0; g < groupCount; g++)
        {
            var group = groups[g];
            var i = group.First;
            for (var left = group.Count; left > 0; left -= Chunk)
            {
                var n = Math.Min(Chunk, left);
                Rlgl.CheckRenderBatchLimit(4 * n);
                Rlgl.SetTexture(group.Texture);
                Rlgl.Begin(DrawMode.Quads);
                for (var k = 0; k < n; k++, i = quads[i].Next)
                {
                    ref var q = ref quads[i];
                    Rlgl.Color4ub(q.Tint.R, q.Tint.G, q.Tint.B, q.Tint.A);
                    Rlgl.Normal3f(0, 0, 1);
                    Rlgl.TexCoord2f(q.UvTopLeft.X, q.UvTopLeft.Y);
                    Rlgl.Vertex2f(q.TopLeft.X, q.TopLeft.Y);
                    Rlgl.TexCoord2f(q.UvBottomLeft.X, q.UvBottomLeft.Y);
                    Rlgl.Vertex2f(q.BottomLeft.X, q.BottomLeft.Y);
                    Rlgl.TexCoord2f(q.UvBottomRight.X, q.UvBottomRight.Y);
                    Rlgl.Vertex2f(q.BottomRight.X, q.BottomRight.Y);
                    Rlgl.TexCoord2f(q.UvTopRight.X, q.UvTopRight.Y);
                    Rlgl.Vertex2f(q.TopRight.X, q.TopRight.Y);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
        }
        quadCount = 0;
        groupCount = 0;
    }
}
