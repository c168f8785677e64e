namespace Glidepath.Ranking.Failures;

using Glidepath.Ranking.Storage;
using Microsoft.Extensions.Diagnostics.HealthChecks;

/// <summary>
/// Whether the service can take scores: the database must answer and accept a write, and the last write of a
/// request must not have failed since the last one that worked (a full disk can leave a tiny probe write room
/// while every real post fails).
/// </summary>
public sealed class StoreHealth
{
    private long lastFailure;
    private long lastSuccess;

    public void WriteFailed() => Interlocked.Exchange(ref lastFailure, Environment.TickCount64);

    public void WriteWorked() => Interlocked.Exchange(ref lastSuccess, Environment.TickCount64);

    /// <summary>How long a failed write keeps the service unready when no write has worked since.</summary>
    public const long FailureMemoryMilliseconds = 30_000;

    /// <summary>A request's write failed lately and none has worked since.</summary>
    public bool WritesFailing
    {
        get
        {
            var failure = Interlocked.Read(ref lastFailure);
            return failure > Interlocked.Read(ref lastSuccess) && Environment.TickCount64 - failure < FailureMemoryMilliseconds;
        }
    }

    public const string ReadyTag = "ready";

    /// <summary>Readiness: a probe write goes through and the requests' writes are not failing.</summary>
    public sealed class Check(IScoreStore store, StoreHealth health) : IHealthCheck
    {
        public async Task<HealthCheckResult> CheckHealthAsync(HealthCheckContext context, CancellationToken cancellation)
        {
            try
            {
                await store.CheckWriteAsync(cancellation);
            }
            catch (Exception e) when (RequestFailures.IsStoreOutage(e))
            {
                return HealthCheckResult.Unhealthy($"the database cannot be written: {e.Message}");
            }
            if (health.WritesFailing) return HealthCheckResult.Unhealthy("the last score could not be stored");
            return HealthCheckResult.Healthy();
        }
    }
}
