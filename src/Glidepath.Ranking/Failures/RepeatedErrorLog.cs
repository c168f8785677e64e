namespace Glidepath.Ranking.Failures;

using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Options;

/// <summary>
/// Logs an error the first time it happens and then, while it keeps happening, one line a window with how often
/// it did: a full disk or a lost database fails every request, and a line with a stack for each would bury the log
/// and fill the disk further.
/// </summary>
public sealed class RepeatedErrorLog : IDisposable
{
    private readonly ILogger log;
    private readonly long windowTicks;
    private readonly ConcurrentDictionary<string, Tally> tallies = new();
    private readonly Timer flush;

    public RepeatedErrorLog(ILogger<RepeatedErrorLog> log, IOptions<RankingSettings> settings)
    {
        this.log = log;
        var window = TimeSpan.FromSeconds(settings.Value.RepeatedErrorSeconds);
        windowTicks = (long)(window.TotalSeconds * Stopwatch.Frequency);
        flush = new Timer(_ => Flush(), null, window, window);
    }

    /// <summary>Logs <paramref name="error"/> with its stack when it is new, else counts it.</summary>
    public void Report(LogLevel level, string what, Exception error)
    {
        var key = $"{what}|{error.GetType().FullName}|{error.Message}";
        var now = Stopwatch.GetTimestamp();
        var tally = tallies.GetOrAdd(key, _ => new Tally(level, what, error.GetType().Name, error.Message, now));
        if (Interlocked.Increment(ref tally.Count) == 1)
            log.Log(level, error, "{What}: {Error}", what, error.Message);
    }

    /// <summary>Writes the count of each error that happened again, and forgets errors that stopped.</summary>
    public void Flush()
    {
        var now = Stopwatch.GetTimestamp();
        foreach (var (key, tally) in tallies)
        {
            if (now - tally.Since < windowTicks) continue;
            var again = Interlocked.Exchange(ref tally.Count, 1) - 1;
            var seconds = (now - tally.Since) / (double)Stopwatch.Frequency;
            tally.Since = now;
            if (again > 0)
                log.Log(tally.Level, "{What}: {Error} ({Type}) happened {Count} more times in the last {Seconds:0} s",
                    tally.What, tally.Message, tally.Type, again, seconds);
            else
                tallies.TryRemove(key, out _);
        }
    }

    public void Dispose()
    {
        flush.Dispose();
        Flush();
    }

    private sealed class Tally(LogLevel level, string what, string type, string message, long since)
    {
        public readonly LogLevel Level = level;
        public readonly string What = what;
        public readonly string Type = type;
        public readonly string Message = message;
        public long Since = since;
        public long Count;
    }
}
