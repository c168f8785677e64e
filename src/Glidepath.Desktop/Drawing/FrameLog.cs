namespace Glidepath.Desktop.Drawing;

using System.Globalization;

/// <summary>
/// What one frame cost on the main thread, in milliseconds of real time, and what it did besides drawing
/// that can make a frame long: garbage collections, bytes of textures uploaded, a still picture made.
/// </summary>
public readonly record struct FrameTimes(double StartMs, double StepMs, double DrawMs, double PresentMs,
    int Collections = 0, long UploadedBytes = 0, bool StillPictureMade = false)
{
    public double WorkMs => StepMs + DrawMs + PresentMs;
}

/// <summary>
/// Per-frame step, draw and present times, kept in memory while the game runs (so recording allocates
/// nothing per frame) and written as tab-separated text when the run ends. bench/frame-bench.sh reads it
/// beside the raw reference program's log of the same form.
/// </summary>
public sealed class FrameLog(string path)
{
    public const string Header = "frame\tstart_ms\tstep_ms\tdraw_ms\tpresent_ms\twork_ms\tcollections\tuploaded_bytes\tstill_made";

    private FrameTimes[] frames = new FrameTimes[1 << 14];
    private int count;

    public string Path { get; } = path;
    public int Count => count;
    public FrameTimes this[int index] => (uint)index < (uint)count ? frames[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(FrameTimes times)
    {
        if (count == frames.Length) Array.Resize(ref frames, frames.Length * 2);
        frames[count++] = times;
    }

    /// <summary>
    /// Writes every frame so far to a new file beside the target, then renames it over the target, so a
    /// link planted at the path is replaced, never followed. Returns an error message, or null.
    /// </summary>
    public string? Write()
    {
        string? temporary = null;
        try
        {
            var target = System.IO.Path.GetFullPath(Path);
            if (Directory.Exists(target)) return $"Cannot write the frame log {Path}: it is a folder.";
            temporary = System.IO.Path.Combine(System.IO.Path.GetDirectoryName(target)!, $".{System.IO.Path.GetFileName(target)}.{Guid.NewGuid():N}.tmp");
            using (var writer = new StreamWriter(new FileStream(temporary, FileMode.CreateNew, FileAccess.Write)))
            {
                writer.WriteLine(Header);
                for (var i = 0; i < count; i++)
                {
                    var f = frames[i];
                    writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{i}\t{f.StartMs:F3}\t{f.StepMs:F3}\t{f.DrawMs:F3}\t{f.PresentMs:F3}\t{f.WorkMs:F3}\t{f.Collections}\t{f.UploadedBytes}\t{(f.StillPictureMade ? 1 : 0)}"));
                }
            }
            File.Move(temporary, target, overwrite: true);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (temporary != null) try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return $"Cannot write the frame log {Path}: {e.Message}";
        }
    }
}
