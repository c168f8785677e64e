namespace Glidepath.Ranking.Limits;

using System.Threading.RateLimiting;

/// <summary>Counts requests in fixed windows kept where every instance of the service sees them.</summary>
public interface IRateWindows
{
    /// <summary>Adds one request to <paramref name="bucket"/>'s window that starts at <paramref name="windowStart"/> and answers the window's count.</summary>
    Task<long> CountAsync(string bucket, long windowStart, CancellationToken cancellation);
}

/// <summary>
/// A fixed-window limit whose count lives in the database, so several services behind one proxy allow together
/// what one would allow, and a restart forgives nothing. Windows follow the wall clock, which all instances share.
/// </summary>
public sealed class SharedWindowLimiter(IRateWindows windows, string bucket, int permits, TimeSpan window) : RateLimiter
{
    private static readonly RateLimitLease Granted = new Lease(true, null);
    private long lastUsed = Environment.TickCount64;

    public override TimeSpan? IdleDuration => TimeSpan.FromMilliseconds(Environment.TickCount64 - Interlocked.Read(ref lastUsed));

    public override RateLimiterStatistics? GetStatistics() => null;

    /// <summary>Only waiting for the database can tell; a caller that cannot wait is refused.</summary>
    protected override RateLimitLease AttemptAcquireCore(int permitCount) => new Lease(false, window);

    protected override async ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellation)
    {
        Interlocked.Exchange(ref lastUsed, Environment.TickCount64);
        var now = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        var length = (long)window.TotalMilliseconds;
        var start = now - now % length;
        var count = await windows.CountAsync(bucket, start, cancellation);
        return count <= permits ? Granted : new Lease(false, TimeSpan.FromMilliseconds(start + length - now));
    }

    private sealed class Lease(bool acquired, TimeSpan? retryAfter) : RateLimitLease
    {
        public override bool IsAcquired => acquired;

        public override IEnumerable<string> MetadataNames => retryAfter is null ? [] : [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = retryAfter;
            return retryAfter is not null && metadataName == MetadataName.RetryAfter.Name;
        }
    }
}
