namespace Glidepath.Desktop.Fonts;
/// <summary>How wide characters are and how tall a line is, at a font size in pixels.</summary>
public interface IGlyphMetrics
{
    float Advance(int codepoint, float size);
    float LineHeight(float size);
}

/// <summary>One laid-out line: a range of the text (trailing spaces left out) and its width in pixels.</summary>
public readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>
/// Breaks a text into lines that fit a width, at spaces and at line feeds; a word wider than the width keeps
/// a line of its own. With best fit, the size shrinks until the lines fit the box. Reused from frame to frame,
/// so laying out allocates nothing once its line list has grown.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Each best-fit step shrinks the size by this factor.</summary>
    private const float ShrinkStep = 0.94f;

    private readonly List<TextLine> lines = new();

    public IReadOnlyList<TextLine> Lines => lines;
    public float Size { get; private set; }
    public float LineHeight { get; private set; }
    public float Width { get; private set; }
    public float Height => lines.Count * LineHeight;

    /// <summary>Lays the text out at a size, shrinking it (down to a least size) with best fit until it fits.</summary>
    public void Fit(string text, float size, float maxWidth, float maxHeight, bool bestFit, float minSize, IGlyphMetrics metrics)
    {
        Wrap(text, size, maxWidth, metrics);
        if (!bestFit) return;
        while (Size > minSize && (Height > maxHeight + 0.5f || Width > maxWidth + 0.5f))
            Wrap(text, MathF.Max(minSize, Size * ShrinkStep), maxWidth, metrics);
    }

    public void Wrap(string text, float size, float maxWidth, IGlyphMetrics metrics)
    {
        lines.Clear();
        Size = size;
        LineHeight = metrics.LineHeight(size);
        Width = 0;
        var lineStart = 0;
        var lineWidth = 0f;
        var lastSpace = -1;
        var widthBeforeSpace = 0f;
        for (var i = 0; i < text.Length;)
        {
            var at = i;
            var c = NextCodepoint(text, ref i);
            if (c == '\n')
            {
                AddLine(text, lineStart, at, metrics);
                lineStart = i;
                lineWidth = 0;
                lastSpace = -1;
                continue;
            }
            var advance = metrics.Advance(c, size);
            if (c == ' ')
            {
                lastSpace = at;
                widthBeforeSpace = lineWidth;
                lineWidth += advance;
                continue;
            }
            if (lineWidth + advance > maxWidth && lastSpace >= lineStart)
            {
                AddLine(text, lineStart, lastSpace, metrics);
                lineStart = lastSpace + 1;
                lineWidth -= widthBeforeSpace + metrics.Advance(' ', size);
                lastSpace = -1;
            }
            lineWidth += advance;
        }
        AddLine(text, lineStart, text.Length, metrics);
    }

    private void AddLine(string text, int start, int end, IGlyphMetrics metrics)
    {
        while (end > start && text[end - 1] == ' ') end--;
        var width = 0f;
        for (var i = start; i < end;) width += metrics.Advance(NextCodepoint(text, ref i), Size);
        lines.Add(new TextLine(start, end - start, width));
        if (width > Width) Width = width;
    }

    /// <summary>The codepoint at <paramref name="i"/>, moving past it (two chars for a surrogate pair).</summary>
    public static int NextCodepoint(string text, ref int i)
    {
        var c = text[i++];
        if (char.IsHighSurrogate(c) && i < text.Length && char.IsLowSurrogate(text[i])) return char.ConvertToUtf32(c, text[i++]);
        return c;
    }
}
