using System.Globalization;

namespace Glidepath.Platform.Services;

/// <summary>
/// The desktop's debug log: "yyyy-MM-dd HH:mm:ss.fff LEVEL text" lines appended to glidepath.log in a folder,
/// flushed line by line so a crash loses nothing, and copied to standard error when asked. The previous
/// run's file is kept as glidepath.previous.log. A log must never take the game down: every failure to
/// write is swallowed, and a folder that cannot be used leaves only the standard-error copy.
/// </summary>
public sealed class FileLog : IDebugLog, IDisposable
{
    public const string FileName = "glidepath.log";
    public const string PreviousFileName = "glidepath.previous.log";

    private readonly object gate = new();
    private readonly TextWriter? echo;
    private readonly TimeProvider time;
    private StreamWriter? file;

    /// <param name="folder">Where the log file goes; created if missing.</param>
    /// <param name="echo">Where lines are copied as well (standard error with --verbose), or null.</param>
    public FileLog(string folder, TextWriter? echo = null, TimeProvider? time = null)
    {
        this.echo = echo;
        this.time = time ?? TimeProvider.System;
        try
        {
            Directory.CreateDirectory(folder);
            var path = System.IO.Path.Combine(folder, FileName);
            if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            Path = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            file = null;
            Write("WARNING", $"The log file cannot be written in {folder} ({e.Message}); logging to standard error only.", toFile: false, forceEcho: true);
        }
    }

    /// <summary>The log in the per-user state folder.</summary>
    public static FileLog OpenDefault(bool verbose) =>
        new(PreferencePaths.DefaultStateFolder(), verbose ? Console.Error : null);

    /// <summary>The file written to, or null when there is none.</summary>
    public string? Path { get; }

    public void Log(string line) => Write("INFO", line);
    public void Warning(string line) => Write("WARNING", line);
    public void Error(string line) => Write("ERROR", line);

    private void Write(string level, string text, bool toFile = true, bool forceEcho = false)
    {
        var line = $"{time.GetLocalNow().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {text}";
        lock (gate)
        {
            if (toFile && file != null)
            {
                try { file.WriteLine(line); }
                catch (Exception e) when (e is IOException or ObjectDisposedException) { file = null; }
            }
            if (echo != null || forceEcho)
            {
                try { (echo ?? Console.Error).WriteLine(line); }
                catch (Exception e) when (e is IOException or ObjectDisposedException) { }
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            try { file?.Dispose(); }
            catch (IOException) { }
            file = null;
        }
    }
}
