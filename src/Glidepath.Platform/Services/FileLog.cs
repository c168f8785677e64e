namespace Glidepath.Platform.Services;

using System.Globalization;

/// <summary>
/// The desktop's debug log: "yyyy-MM-dd HH:mm:ss.fff LEVEL text" lines in glidepath.log in a folder, flushed
/// line by line so a crash loses nothing, and copied to <see cref="Echo"/> when set.
/// <para>
/// Nothing on disk changes until <see cref="BeginRun"/>: the lines of a start that fails before it (a bad
/// flag, no display) are held, then added to the end of the existing log when the log is closed, so that the
/// last real run's log is never pushed aside by a run that never started. <see cref="BeginRun"/> keeps the
/// previous log as glidepath.previous.log and starts a new file, created afresh rather than opened through
/// whatever may sit at its name. A log must never take the game down: every failure to write is swallowed,
/// and a folder that cannot be used leaves only the standard-error copy.
/// </para>
/// </summary>
public sealed class FileLog : IDebugLog, IDisposable
{
    public const string FileName = "glidepath.log";
    public const string PreviousFileName = "glidepath.previous.log";

    /// <summary>Lines held before the run starts; a start never says more than a few.</summary>
    private const int MostHeldLines = 1000;

    private readonly object gate = new();
    private readonly string folder;
    private readonly TimeProvider time;
    private readonly List<string> held = new();
    private StreamWriter? file;
    private bool runStarted;
    private bool closed;

    /// <param name="folder">Where the log file goes; created when the run starts.</param>
    /// <param name="echo">Where lines are copied as well (standard error with --verbose), or null.</param>
    public FileLog(string folder, TextWriter? echo = null, TimeProvider? time = null)
    {
        this.folder = folder;
        Echo = echo;
        this.time = time ?? TimeProvider.System;
        Path = System.IO.Path.Combine(folder, FileName);
    }

    /// <summary>The log in the per-user state folder.</summary>
    public static FileLog OpenDefault(bool verbose = false) =>
        new(PreferencePaths.DefaultStateFolder(), verbose ? Console.Error : null);

    /// <summary>The file written to, or null when it cannot be.</summary>
    public string? Path { get; private set; }

    /// <summary>Where each line is copied as well, or null.</summary>
    public TextWriter? Echo { get; set; }

    public void Log(string line) => Write("INFO", line);
    public void Warning(string line) => Write("WARNING", line);
    public void Error(string line) => Write("ERROR", line);

    /// <summary>The run really starts: the old log becomes the previous one and the held lines open a new file.</summary>
    public void BeginRun()
    {
        lock (gate)
        {
            if (runStarted || closed) return;
            runStarted = true;
            try
            {
                Directory.CreateDirectory(folder);
                var path = System.IO.Path.Combine(folder, FileName);
                if (File.Exists(path) || SafeFile.IsLink(path)) File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
                file = Create(path, FileMode.CreateNew);
                FlushHeld();
            }
            catch (Exception e) when (IsWriteFailure(e))
            {
                CannotWrite(e);
            }
        }
    }

    private void Write(string level, string text)
    {
        var line = $"{time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {text}";
        lock (gate)
        {
            if (!runStarted && !closed)
            {
                if (held.Count < MostHeldLines) held.Add(line);
            }
            else if (file != null)
            {
                try { file.WriteLine(line); }
                catch (Exception e) when (e is IOException or ObjectDisposedException) { file = null; }
            }
            EchoLine(line);
        }
    }

    private void EchoLine(string line)
    {
        try { Echo?.WriteLine(line); }
        catch (Exception e) when (e is IOException or ObjectDisposedException) { }
    }

    private static StreamWriter Create(string path, FileMode mode) =>
        new(new FileStream(path, mode, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };

    private void FlushHeld()
    {
        foreach (var line in held) file!.WriteLine(line);
        held.Clear();
    }

    private void CannotWrite(Exception e)
    {
        file = null;
        Path = null;
        var line = $"{time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} WARNING " +
                   $"The log file cannot be written in {folder} ({e.Message}); logging to standard error only.";
        if (Echo != null) EchoLine(line);
        else
        {
            try { Console.Error.WriteLine(line); }
            catch (IOException) { }
        }
    }

    /// <summary>Closes the file; the lines of a run that never started go at the end of the existing log.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            if (closed) return;
            closed = true;
            if (!runStarted && held.Count > 0) AppendHeld();
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }

    private void AppendHeld()
    {
        try
        {
            Directory.CreateDirectory(folder);
            var path = System.IO.Path.Combine(folder, FileName);
            if (SafeFile.IsLink(path) || SafeFile.KindOf(path) is not (PathKind.Missing or PathKind.RegularFile)) return;
            file = Create(path, File.Exists(path) ? FileMode.Append : FileMode.CreateNew);
            FlushHeld();
        }
        catch (Exception e) when (IsWriteFailure(e))
        {
            CannotWrite(e);
        }
    }

    private static bool IsWriteFailure(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException;
}
