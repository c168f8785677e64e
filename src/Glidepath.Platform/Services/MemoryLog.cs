/*
 * Appends each line with its level to a list in memory, then passes it to the forward log, if any.
 */
namespace Glidepath.Platform.Services;

public enum LogLevel { Info, Warning, Error }

public sealed record LogLine(LogLevel Level, string Text);

/// <summary>A debug log kept in memory, optionally passed on to another log.</summary>
public sealed class MemoryLog(IDebugLog? forward = null) : IDebugLog
{
    private readonly List<LogLine> lines = new();

    /// <summary>
    /// A live view, not a copy: later logging and clearing show through it.
    /// </summary>
    public IReadOnlyList<LogLine> Lines => lines;

    public void Log(string line) { lines.Add(new(LogLevel.Info, line)); forward?.Log(line); }
    public void Warning(string line) { lines.Add(new(LogLevel.Warning, line)); forward?.Warning(line); }
    public void Error(string line) { lines.Add(new(LogLevel.Error, line)); forward?.Error(line); }

    /// <summary>
    /// Matches the whole text exactly, case included, at any level.
    /// </summary>
    public int Count(string text) => lines.Count(l => l.Text == text);
    public void Clear() => lines.Clear();
}
