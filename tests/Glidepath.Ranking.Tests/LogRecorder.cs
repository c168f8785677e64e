/*
 * Keeps the service's log output in memory for tests to assert on, and polls for things that come
 * true in the background. The logging framework asks for one Recorder per category, and each of
 * them formats its entries into the one queue held by the LogRecorder. Tests read that queue at
 * once or wait for a text in it, while Eventually polls a condition of the caller's in the same
 * way.
 */
namespace Glidepath.Ranking.Tests;

using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

/// <summary>Keeps every line the service logs, at the levels its settings let through.</summary>
public sealed class LogRecorder : ILoggerProvider
{
    /// <summary>
    /// Request threads add lines while a test reads them; enumerating this queue works on a
    /// snapshot, so neither side needs a lock.
    /// </summary>
    private readonly ConcurrentQueue<(LogLevel Level, string Category, string Text)> lines = new();

    public IReadOnlyList<(LogLevel Level, string Category, string Text)> Lines => lines.ToArray();

    public IEnumerable<string> At(LogLevel level) => lines.Where(line => line.Level == level).Select(line => line.Text);

    /// <summary>Waits until a line holds <paramref name="text"/>; fails after a minute.</summary>
    public async Task<string> WaitForAsync(string text)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (DateTime.UtcNow < deadline)
        {
            // Each round scans from the first line, so a text logged before the call is found too.
            foreach (var line in lines)
                if (line.Text.Contains(text, StringComparison.Ordinal)) return line.Text;
            await Task.Delay(20);
        }
        throw new TimeoutException($"no log line said '{text}'; the lines were:\n{string.Join('\n', lines.Select(l => l.Text))}");
    }

    public ILogger CreateLogger(string categoryName) => new Recorder(this, categoryName);

    /// <summary>
    /// Leaves the queue alone, so lines stay readable after the server is gone.
    /// </summary>
    public void Dispose() { }

    private sealed class Recorder(LogRecorder owner, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// The framework applies the configured levels before it calls a logger, so what arrives
        /// here is kept.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => true;

        /// <summary>
        /// The exception follows the message with its stack, which lets a test count stack traces
        /// by searching the text.
        /// </summary>
        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            owner.lines.Enqueue((logLevel, category, formatter(state, exception) + (exception is null ? "" : "\n" + exception)));
    }
}

/// <summary>Waits for a condition the service reaches on its own, never for a fixed time.</summary>
public static class Eventually
{
    public static async Task TrueAsync(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (!condition())
        {
            // The condition is tested before the deadline, so one that comes true during the last
            // delay still passes.
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"still not true after a minute: {what}");
            await Task.Delay(20);
        }
    }
}
