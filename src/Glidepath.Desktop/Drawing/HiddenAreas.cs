namespace Glidepath.Desktop.Drawing;

using Raylib_cs;

/// <summary>
/// The parts of the window that plain opaque boxes of the interface will cover (a button's body over its
/// panel): a plain box drawn earlier leaves them out, as the bands of itself they do not cover. A software
/// renderer shades every pixel it is given, so a panel under a column of buttons costs what shows of it.
/// The lists are kept from frame to frame, so a frame allocates nothing.
/// </summary>
internal sealed class HiddenAreas
{
    private readonly List<(int node, Rectangle area)> opaque = new();
    private readonly List<Rectangle> cutting = new();
    private readonly List<float> edges = new();
    private readonly List<(float from, float to)> spans = new();
    private readonly List<Rectangle> pieces = new();

    public void Clear() => opaque.Clear();

    /// <summary>Notes an area that a node draws opaque, in draw coordinates.</summary>
    public void Add(int node, Rectangle area)
    {
        if (area.Width > 0 && area.Height > 0) opaque.Add((node, area));
    }

    /// <summary>Fills a box drawn by a node, less what the nodes after it cover opaquely.</summary>
    public void Fill(int node, Rectangle box, Color tint, QuadBatch into)
    {
        foreach (var piece in Uncovered(node, box)) into.Rectangle(piece, tint);
    }

    /// <summary>
    /// Draws a picture of the whole window (a render texture, upside down) texel for texel, less what the
    /// interface covers opaquely: the still scenery under a column of buttons is never seen.
    /// </summary>
    public void DrawWindowPicture(Texture2D picture, Color tint)
    {
        foreach (var r in Uncovered(-1, new Rectangle(0, 0, picture.Width, picture.Height)))
            Raylib.DrawTexturePro(picture, new Rectangle(r.X, picture.Height - r.Y - r.Height, r.Width, -r.Height), r, System.Numerics.Vector2.Zero, 0, tint);
    }

    /// <summary>
    /// The parts of a box drawn by a node (-1: before the interface) that no later node covers, as
    /// rectangles band by band from the top; valid until the next call.
    /// </summary>
    public List<Rectangle> Uncovered(int node, Rectangle box)
    {
        pieces.Clear();
        cutting.Clear();
        foreach (var (other, area) in opaque)
            if (other > node && Overlap(box, area) is { } part) cutting.Add(part);
        if (cutting.Count == 0)
        {
            pieces.Add(box);
            return pieces;
        }
        edges.Clear();
        edges.Add(box.Y);
        edges.Add(box.Y + box.Height);
        foreach (var c in cutting)
        {
            edges.Add(c.Y);
            edges.Add(c.Y + c.Height);
        }
        edges.Sort();
        for (var i = 0; i + 1 < edges.Count; i++)
        {
            var (top, bottom) = (edges[i], edges[i + 1]);
            if (bottom <= top) continue;
            spans.Clear();
            foreach (var c in cutting)
                if (c.Y <= top && c.Y + c.Height >= bottom) spans.Add((c.X, c.X + c.Width));
            spans.Sort(static (a, b) => a.from.CompareTo(b.from));
            var x = box.X;
            foreach (var (from, to) in spans)
            {
                if (from > x) pieces.Add(new Rectangle(x, top, from - x, bottom - top));
                x = MathF.Max(x, to);
            }
            if (x < box.X + box.Width) pieces.Add(new Rectangle(x, top, box.X + box.Width - x, bottom - top));
        }
        return pieces;
    }

    private static Rectangle? Overlap(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return x1 > x0 && y1 > y0 ? new Rectangle(x0, y0, x1 - x0, y1 - y0) : null;
    }
}
