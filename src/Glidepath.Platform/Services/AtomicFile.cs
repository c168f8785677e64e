namespace Glidepath.Platform.Services;

using System.Globalization;
using IOPath = System.IO.Path;

/// <summary>
/// The file handling the game's own JSON files share (the preferences, the history): which file a path really
/// names, an atomic replace that never writes through a planted link, moving a damaged file aside, and removing
/// what an interrupted replace left behind.
/// </summary>
public static class AtomicFile
{
    /// <summary>Tells the start of a file's bytes apart: the game's own (perhaps damaged) file, or another program's.</summary>
    public delegate bool OursTest(ReadOnlySpan<byte> bytes);

    /// <summary>
    /// One of the game's own files: what it is called in messages ("preferences"), the start of the lines about
    /// it ("Preferences file"), what a run starts from without it ("empty preferences"), what is said when it is
    /// kept in memory, how large it may be, and how its text is recognised.
    /// </summary>
    public sealed record Kind(string What, string Label, string Fresh, string KeptInMemory, int Cap, OursTest LooksLikeOurs);

    private const string TempSuffix = ".tmp";
    private const int TempTagLength = 12;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static bool IsIoFailure(Exception e) => e is IOException or UnauthorizedAccessException;

    /// <summary>
    /// The file a path stands for: itself, or the final target of the link it is. A link to nothing, or one that
    /// cannot be followed, is a problem (as one line naming <paramref name="what"/>), and the path is left alone.
    /// </summary>
    public static (string target, string? problem) ResolveTarget(string path, string what)
    {
        if (!SafeFile.IsLink(path)) return (path, null);
        try
        {
            var final = File.ResolveLinkTarget(path, returnFinalTarget: true);
            if (final != null && SafeFile.KindOf(final.FullName) != PathKind.Missing) return (final.FullName, null);
            return (path, $"The {what} path {path} is a link to nothing ({final?.FullName}): Glidepath leaves it alone.");
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return (path, $"The {what} path {path} is a link that cannot be followed ({e.Message}): Glidepath leaves it alone.");
        }
    }

    /// <summary>
    /// Reads one of the game's own files at <paramref name="path"/> (really <paramref name="target"/>, where a
    /// link leads): the bytes of a regular file of at most <paramref name="cap"/> bytes, read without blocking;
    /// neither bytes nor a refusal when there is no file; or a refusal, as one line naming <paramref name="what"/>,
    /// for a link to nothing, anything but a regular file, a larger file or one that cannot be reached. With
    /// <paramref name="makeFolder"/>, a missing file's folder is made, so that the first save can be written.
    /// </summary>
    public static (byte[]? bytes, string? refusal) ReadOwn(string path, string target, string what, int cap, bool makeFolder)
    {
        if (ResolveTarget(path, what).problem is { } linkProblem) return (null, linkProblem);
        try
        {
            var kind = SafeFile.KindOf(target);
            if (kind == PathKind.Missing)
            {
                if (makeFolder) Directory.CreateDirectory(IOPath.GetDirectoryName(target)!);
                return (null, null);
            }
            if (kind != PathKind.RegularFile) return (null, NotRegularMessage(path, what, kind));
            return (SafeFile.ReadCapped(target, cap), null);
        }
        catch (RefusedFileException e)
        {
            return (null, e.TooLarge ? NotOursMessage(path, what, $"it is larger than {cap} bytes") : e.Message);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return (null, $"The {what} at {path} cannot be reached ({e.Message})");
        }
    }

    /// <summary>
    /// Opens one of the game's files: its content as <paramref name="parse"/> reads it; null for no file (its
    /// folder made when <paramref name="moveAsideAllowed"/>); null and <paramref name="memoryOnly"/> for a path
    /// left alone (refused, not the game's, or damaged and not to be moved); null for a damaged file moved
    /// aside. Every outcome but the first two is logged in one line.
    /// </summary>
    public static T? Load<T>(string path, string target, Kind kind, bool moveAsideAllowed, TimeProvider time, IDebugLog log,
        Func<byte[], T> parse, out bool memoryOnly) where T : class
    {
        memoryOnly = false;
        var (read, refusal) = ReadOwn(path, target, kind.What, kind.Cap, makeFolder: moveAsideAllowed);
        string? problem = refusal;
        if (read != null)
        {
            try
            {
                return parse(read);
            }
            catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or FormatException)
            {
                if (!kind.LooksLikeOurs(read)) problem = NotOursMessage(path, kind.What, "it does not begin as the game's JSON");
                else if (!moveAsideAllowed)
                    log.Warning($"{kind.Label} {path} could not be read ({e.Message}); this run starts from {kind.Fresh}.");
                else
                    problem = MoveAsideLogged(path, target, kind, e.Message, time, log);
            }
        }
        if (problem == null) return null;
        memoryOnly = true;
        log.Error($"{problem.TrimEnd('.')}; {kind.KeptInMemory}.");
        return null;
    }

    /// <summary>Null once moved aside and said so; else why it could not be.</summary>
    private static string? MoveAsideLogged(string path, string target, Kind kind, string problem, TimeProvider time, IDebugLog log)
    {
        try
        {
            var aside = MoveAside(target, time);
            log.Warning($"{kind.Label} {path} could not be read ({problem}); moved it to {aside} and started with {kind.Fresh}.");
            return null;
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return $"{kind.Label} {path} could not be read ({problem}) nor moved aside ({e.Message})";
        }
    }

    /// <summary>
    /// Empty (or only the zeros a crash can leave), or an object that begins as the game writes one (a write cut
    /// short in its first line), or that names one of <paramref name="parts"/>: a damaged file of the game's
    /// rather than someone else's.
    /// </summary>
    public static bool LooksLikeOurJson(ReadOnlySpan<byte> bytes, params string[] parts)
    {
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        var text = bytes.TrimStart(" \t\r\n\0"u8);
        if (text.IsEmpty) return true;
        if (text[0] != (byte)'{') return false;
        if ("{\n  \"version\": 1"u8.StartsWith(text)) return true;
        foreach (var part in parts)
            if (text.IndexOf(System.Text.Encoding.UTF8.GetBytes($"\"{part}\"")) >= 0) return true;
        return false;
    }

    public static string NotRegularMessage(string path, string what, PathKind kind) =>
        $"The {what} path {path} is {SafeFile.Describe(kind)}, not a regular file: Glidepath leaves it alone.";

    public static string NotOursMessage(string path, string what, string why) =>
        $"{path} is not a Glidepath {what} file ({why}): Glidepath leaves it alone.";

    /// <summary>
    /// Replaces <paramref name="target"/> with what <paramref name="write"/> writes: into a temporary file of a
    /// unique name created exclusively beside it (owner-only for a new file, else the target's permissions),
    /// flushed to disk, then moved over it. Throws <see cref="IOException"/> (the temporary file removed) when the
    /// target has become anything but a regular file or a missing one, or the write fails.
    /// </summary>
    public static void Replace(string target, Action<Stream> write)
    {
        var temp = IOPath.Combine(IOPath.GetDirectoryName(target)!,
            $"{IOPath.GetFileName(target)}.{SecureRandom.GetString("abcdefghijklmnopqrstuvwxyz0123456789", TempTagLength)}{TempSuffix}");
        var created = false;
        try
        {
            var kind = SafeFile.KindOf(target);
            if (kind is not (PathKind.Missing or PathKind.RegularFile) || SafeFile.IsLink(target))
                throw new IOException($"{target} is now {(kind == PathKind.RegularFile ? "a link" : SafeFile.Describe(kind))}, which is left alone");
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerOnly;
            using (var stream = new FileStream(temp, options))
            {
                created = true;
                if (!OperatingSystem.IsWindows() && kind == PathKind.RegularFile)
                    File.SetUnixFileMode(stream.SafeFileHandle, File.GetUnixFileMode(target));
                write(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            if (created) DeleteQuietly(temp);
            throw;
        }
    }

    /// <summary>Moves a damaged file to <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> (numbered if taken) and returns that name.</summary>
    public static string MoveAside(string target, TimeProvider time)
    {
        var stamp = time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{target}.corrupt-{stamp}";
        for (var counter = 2; File.Exists(aside) || Directory.Exists(aside) || SafeFile.IsLink(aside); counter++)
            aside = $"{target}.corrupt-{stamp}-{counter}";
        File.Move(target, aside);
        return aside;
    }

    /// <summary>Removes the temporary files an interrupted <see cref="Replace"/> left beside <paramref name="target"/>.</summary>
    public static void RemoveLeftoverTemps(string target, IDebugLog log)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(IOPath.GetDirectoryName(target)!))
            {
                if (!IsTempName(target, IOPath.GetFileName(file))) continue;
                File.Delete(file); // a link is removed itself, never what it points at
                log.Log($"Removed {file}, left by a save that was interrupted.");
            }
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            log.Warning($"Could not remove a temporary file left beside {target} ({e.Message}).");
        }
    }

    /// <summary>"preferences.json.tmp" or "preferences.json.&lt;12 letters and digits&gt;.tmp" beside the target.</summary>
    private static bool IsTempName(string target, string name)
    {
        var own = IOPath.GetFileName(target);
        if (name == own + TempSuffix) return true;
        if (name.Length != own.Length + 1 + TempTagLength + TempSuffix.Length
            || !name.StartsWith(own + ".", StringComparison.Ordinal) || !name.EndsWith(TempSuffix, StringComparison.Ordinal)) return false;
        foreach (var c in name.AsSpan(own.Length + 1, TempTagLength))
            if (!char.IsAsciiLetterLower(c) && !char.IsAsciiDigit(c)) return false;
        return true;
    }

    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Already gone.
        }
    }
}
