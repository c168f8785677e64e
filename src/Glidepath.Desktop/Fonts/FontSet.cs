using Glidepath.Platform.Services;

namespace Glidepath.Desktop.Fonts;

/// <summary>
/// The game's regular and bold faces, each loaded lazily at the atlas sizes the window needs (32, 64 or
/// 128 px), so text is drawn from an atlas at least as large as it appears. Without a usable font file,
/// everything comes from raylib's built-in font, and bold text is faked by drawing twice.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = [32, 64, 128];

    private readonly FontChoice? choice;
    private readonly int[] codepoints;
    private readonly IDebugLog log;
    private readonly Dictionary<(bool bold, int size), FontFace?> faces = new();
    private readonly Dictionary<string, FontFile?> files = new(StringComparer.Ordinal);
    private FontFace? builtIn;

    public FontSet(FontChoice? choice, int[] codepoints, IDebugLog log)
    {
        this.choice = choice;
        this.log = log;
        this.codepoints = choice == null ? codepoints : choice.Coverage.Filter(codepoints);
        if (choice != null)
            log.Log($"Font: {choice.RegularPath}{(choice.BoldPath != null ? ", bold " + choice.BoldPath : "")}; " +
                    $"{this.codepoints.Length} of {codepoints.Length} characters.");
    }

    /// <summary>True when bold text has a face of its own; otherwise the drawer fakes it.</summary>
    public bool HasBold => choice?.BoldPath != null;

    /// <summary>The face to draw text of a pixel size with.</summary>
    public FontFace Face(bool bold, float pixelSize)
    {
        var size = AtlasSizes[^1];
        foreach (var s in AtlasSizes)
            if (pixelSize <= s * 1.1f) { size = s; break; }
        var path = bold && choice?.BoldPath != null ? choice.BoldPath : choice?.RegularPath;
        var key = (bold && HasBold, size);
        if (!faces.TryGetValue(key, out var face))
        {
            face = path != null && File(path) is { } file ? FontFace.Load(file, size, codepoints, log) : null;
            faces[key] = face;
        }
        return face ?? (builtIn ??= FontFace.BuiltIn());
    }

    /// <summary>Read and checked once, just before the first load, so the loader gets the bytes that were checked.</summary>
    private FontFile? File(string path)
    {
        if (files.TryGetValue(path, out var file)) return file;
        file = FontFile.TryRead(path, codepoints, out var problem);
        if (file == null) log.Warning($"Font {path} cannot be used ({problem}); text uses the built-in font.");
        files[path] = file;
        return file;
    }

    public void Dispose()
    {
        foreach (var face in faces.Values) face?.Dispose();
        faces.Clear();
        builtIn?.Dispose();
        builtIn = null;
    }
}
