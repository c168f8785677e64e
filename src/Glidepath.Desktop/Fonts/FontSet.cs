namespace Glidepath.Desktop.Fonts;

using System.Collections.Concurrent;
using System.Diagnostics;
using Glidepath.Platform.Services;

/// <summary>
/// The game's regular and bold faces at the atlas sizes the window needs (32, 64 or 128 px), so text is
/// drawn from an atlas at least as large as it appears. The font is looked for, read and checked in the
/// background from the start, and each atlas is made on a worker thread when it is first asked for (a
/// scene asks before its first frame for the sizes its texts need) and uploaded at the start of a frame.
/// A size not made yet is drawn from the nearest one that is, meanwhile. Without a usable font file,
/// everything comes from raylib's built-in font, and bold text is faked by drawing twice.
/// </summary>
public sealed class FontSet : IDisposable
{
    private static readonly int[] AtlasSizes = [32, 64, 128];

    private readonly Task<Faces> faces;
    private readonly IDebugLog log;
    private readonly Dictionary<(bool bold, int size), Entry> entries = new();
    private readonly ConcurrentQueue<(Entry entry, FontAtlas? atlas, Exception? error, double milliseconds)> finished = new();
    private FontFace? builtIn;
    private readonly WorkInFlight inFlight = new();
    private int pending;

    /// <summary>The files to draw with, read and checked, and the characters they have (or none: the built-in font).</summary>
    private sealed record Faces(FontFile? Regular, FontFile? Bold, int[] Codepoints);

    private sealed class Entry(bool bold, int size)
    {
        public readonly bool Bold = bold;
        public readonly int Size = size;
        public FontFace? Face;
        public bool Requested;
        public bool Failed;
    }

    /// <summary>
    /// Starts the search on a worker: the characters the game needs (from <paramref name="glyphs"/>), then the
    /// font (--font, else the system's; fontconfig runs as child processes), then reading and checking its files.
    /// </summary>
    public FontSet(string? explicitPath, Func<int[]> glyphs, IDebugLog log)
    {
        this.log = log;
        faces = Task.Run(() =>
        {
            try
            {
                var needed = glyphs();
                return Read(FontLocator.Find(explicitPath, needed, log), needed);
            }
            catch (Exception e)
            {
                log.Warning($"The font search failed ({e.Message}); text uses the built-in font.");
                return new Faces(null, null, []);
            }
        });
    }

    /// <summary>True when bold text has a face of its own; otherwise the drawer fakes it.</summary>
    public bool HasBold => faces.Result.Bold != null;

    /// <summary>Atlases asked for and not yet uploaded.</summary>
    public int Pending => pending;

    /// <summary>Set while no atlas is being made (those made may still wait for their upload).</summary>
    internal WaitHandle Made => inFlight.Idle;

    /// <summary>The atlas size text of a pixel size is drawn from.</summary>
    public static int AtlasSize(float pixelSize)
    {
        foreach (var s in AtlasSizes)
            if (pixelSize <= s * 1.1f) return s;
        return AtlasSizes[^1];
    }

    /// <summary>Asks for the atlas that text of this pixel size needs, made on a worker thread.</summary>
    public void Prepare(bool bold, float pixelSize)
    {
        if (!(pixelSize >= 1)) return;
        Request(EntryFor(bold, AtlasSize(pixelSize)));
    }

    /// <summary>Uploads the atlases made since the last call; at the start of a frame, on the main thread.</summary>
    public void UploadFinished()
    {
        while (finished.TryDequeue(out var done))
        {
            pending--;
            var (entry, atlas) = (done.entry, done.atlas);
            if (atlas == null)
            {
                entry.Failed = true;
                log.Warning($"The {(entry.Bold ? "bold" : "regular")} font could not be rasterised at {entry.Size} px{(done.error != null ? ": " + done.error.Message : "")}; text uses another size.");
                continue;
            }
            entry.Face = FontFace.Upload(atlas);
            log.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"Font atlas {(entry.Bold ? "bold" : "regular")} {entry.Size} px ({atlas.Width}×{atlas.Height}) made in {done.milliseconds:F0} ms, off the main thread."));
        }
    }

    /// <summary>
    /// The face to draw text of a pixel size with: its own atlas size when made, else (while that is made)
    /// the nearest size made, larger first. Only the very first text, with nothing made at all, waits.
    /// </summary>
    public FontFace Face(bool bold, float pixelSize)
    {
        var entry = EntryFor(bold, AtlasSize(pixelSize));
        if (entry.Face != null) return entry.Face;
        Request(entry);
        if (Nearest(entry) is { } near) return near;
        var clock = Stopwatch.StartNew();
        while (entry.Face == null && !entry.Failed && pending > 0 && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            UploadFinished();
            if (entry.Face == null) Thread.Sleep(1);
        }
        return entry.Face ?? Nearest(entry) ?? (builtIn ??= FontFace.BuiltIn());
    }

    private Entry EntryFor(bool bold, int size)
    {
        var key = (bold && HasBold, size);
        if (!entries.TryGetValue(key, out var entry)) entries[key] = entry = new Entry(key.Item1, size);
        return entry;
    }

    private void Request(Entry entry)
    {
        if (entry.Requested) return;
        entry.Requested = true;
        var chosen = faces.Result;
        var file = entry.Bold ? chosen.Bold : chosen.Regular;
        if (file == null)
        {
            entry.Failed = true;
            return;
        }
        pending++;
        inFlight.Add();
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            BackgroundWork.Begin();
            var clock = Stopwatch.StartNew();
            try { finished.Enqueue((entry, FontAtlas.Build(file, entry.Size, chosen.Codepoints), null, clock.Elapsed.TotalMilliseconds)); }
            catch (Exception e) { finished.Enqueue((entry, null, e, 0)); }
            finally { inFlight.Done(); }
        }, null);
    }

    /// <summary>The made face of the same kind nearest in size, larger first; else one of the other kind.</summary>
    private FontFace? Nearest(Entry wanted)
    {
        FontFace? above = null, below = null, other = null;
        foreach (var entry in entries.Values)
        {
            if (entry.Face is not { } face) continue;
            if (entry.Bold != wanted.Bold) { other ??= face; continue; }
            if (entry.Size > wanted.Size) { if (above == null || entry.Size < above.BaseSize) above = face; }
            else if (below == null || entry.Size > below.BaseSize) below = face;
        }
        return above ?? below ?? other;
    }

    /// <summary>Reads and checks the chosen files once, so the rasteriser gets the very bytes that were checked.</summary>
    private Faces Read(FontChoice? choice, IReadOnlyCollection<int> needed)
    {
        if (choice == null) return new Faces(null, null, []);
        var codepoints = choice.Coverage.Filter(needed);
        FontFile? Open(string path)
        {
            var file = FontFile.TryRead(path, codepoints, out var problem);
            if (file == null) log.Warning($"Font {path} cannot be used ({problem}); text uses the built-in font.");
            return file;
        }
        var regular = Open(choice.RegularPath);
        var bold = regular != null && choice.BoldPath != null ? Open(choice.BoldPath) : null;
        if (regular != null)
            log.Log($"Font: {choice.RegularPath}{(bold != null ? ", bold " + choice.BoldPath : "")}; {codepoints.Length} of {needed.Count} characters.");
        return new Faces(regular, bold, regular != null ? codepoints : []);
    }

    public void Dispose()
    {
        while (finished.TryDequeue(out var done)) done.atlas?.Dispose();
        foreach (var entry in entries.Values) entry.Face?.Dispose();
        entries.Clear();
        builtIn?.Dispose();
        builtIn = null;
    }
}
