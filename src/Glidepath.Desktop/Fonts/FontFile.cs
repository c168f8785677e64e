namespace Glidepath.Desktop.Fonts;

using Glidepath.Platform.Services;

/// <summary>
/// A font file as the native loader will get it: read once (a regular file, size-capped), checked by
/// <see cref="FontFileCheck"/>, its character map read. The loader is handed these same bytes, so what was
/// checked is what is loaded.
/// </summary>
public sealed record FontFile(string Path, byte[] Data, FontCoverage Coverage)
{
    /// <summary>The largest font file read; full-repertoire fonts run to a few tens of megabytes.</summary>
    public const int MaximumSize = 64 << 20;

    /// <summary>The font at <paramref name="path"/>, or null with the reason it cannot be used.</summary>
    public static FontFile? TryRead(string path, IEnumerable<int> needed, out string? problem)
    {
        byte[] data;
        try
        {
            data = SafeFile.ReadCapped(path, MaximumSize);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? "there is no such file" : e.Message;
            return null;
        }
        problem = FontFileCheck.Problem(data, needed);
        if (problem != null) return null;
        if (FontCoverage.TryParse(data) is not { } coverage)
        {
            problem = "it has no Unicode character map";
            return null;
        }
        return new FontFile(path, data, coverage);
    }

    /// <summary>The extension the loader wants, from the path (".ttf" or ".otf").</summary>
    public string FileType => System.IO.Path.GetExtension(Path).ToLowerInvariant();
}
