namespace Glidepath.Platform.Services;

using System.Globalization;
using System.Text;
using IOPath = System.IO.Path;

/// <summary>
/// One running copy of the game per preferences file. Each copy reads its files once and rewrites them whole,
/// so a second copy on the same files would undo the first one's saves. The copy that runs holds an exclusive
/// lock on <c>&lt;preferences file&gt;.lock</c> beside the file for its whole run and writes its process id in
/// it; the operating system lets go of the lock when the process ends, however it ends, so a killed game never
/// blocks the next start. The lock file itself stays (removing it would let a third copy lock a new file while
/// a second still holds the old one).
/// </summary>
public sealed class RunLock : IDisposable
{
    public const string Suffix = ".lock";

    /// <summary>The process id is all the file holds.</summary>
    private const int MaximumFileSize = 64;

    private readonly FileStream stream;

    private RunLock(string path, FileStream stream)
    {
        Path = path;
        this.stream = stream;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>The lock file for the preferences file <paramref name="preferencesTarget"/> (the file itself, links followed).</summary>
    public static string PathFor(string preferencesTarget) => IOPath.GetFullPath(preferencesTarget) + Suffix;

    /// <summary>
    /// Takes the lock for the preferences file <paramref name="preferencesTarget"/>. Refuses, in one line, when
    /// another copy holds it or something that is not a plain file sits at the lock's path. A folder where no
    /// lock can be made (read-only, say) is no reason not to play: then nothing is held and the warning says why.
    /// </summary>
    public static (RunLock? held, string? refusal, string? warning) TryTake(string preferencesTarget, int processId)
    {
        var path = PathFor(preferencesTarget);
        var preferences = IOPath.GetFullPath(preferencesTarget);
        try
        {
            var folder = IOPath.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Never written through a link planted in its place, and never anything but a plain file.
            var kind = SafeFile.KindOf(path);
            if (SafeFile.IsLink(path) || kind is not (PathKind.Missing or PathKind.RegularFile))
                return (null, $"Glidepath cannot use the lock file {path}: it is {(kind == PathKind.RegularFile ? "a link" : SafeFile.Describe(kind))}, which is left alone. Remove it or choose another file with --prefs.", null);
            var options = new FileStreamOptions
            {
                Mode = FileMode.OpenOrCreate,
                Access = FileAccess.ReadWrite,
                // On Linux and macOS FileShare.None is an exclusive flock, held until the process ends; on Windows
                // a shared read lets the copy that is refused read who holds it.
                Share = OperatingSystem.IsWindows() ? FileShare.Read : FileShare.None,
            };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            FileStream stream;
            try
            {
                stream = new FileStream(path, options);
            }
            catch (IOException) when (SafeFile.KindOf(path) == PathKind.RegularFile)
            {
                return (null, AlreadyRunning(preferences, Holder(path)), null);
            }
            var id = Encoding.ASCII.GetBytes(processId.ToString(CultureInfo.InvariantCulture) + "\n");
            stream.SetLength(0);
            stream.Write(id);
            stream.Flush(flushToDisk: true);
            return (new RunLock(path, stream), null, null);
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            return (null, null, $"No lock file could be made at {path} ({e.Message}): another copy of Glidepath on the same preferences would not be noticed.");
        }
    }

    private static string AlreadyRunning(string preferences, int? holder) =>
        $"Glidepath is already running with {preferences}{(holder is { } id ? $" (process {id})" : "")}. " +
        "Switch to that window, or start another copy with --prefs and another file.";

    /// <summary>The process id the holder wrote, read without taking any lock; null if it cannot be read.</summary>
    private static int? Holder(string path)
    {
        try
        {
            var text = Encoding.ASCII.GetString(SafeFile.ReadCapped(path, MaximumFileSize)).Trim();
            return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            return null;
        }
    }

    public void Dispose() => stream.Dispose();
}
