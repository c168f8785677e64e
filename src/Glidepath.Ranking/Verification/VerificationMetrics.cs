namespace Glidepath.Ranking.Verification;

using System.Diagnostics.Metrics;
using Glidepath.Ranking.Metrics;

/// <summary>
/// What the verifier pool does, on the service's meter: results by outcome, the processor time a replay took in
/// its worker, and the jobs waiting and being replayed now.
/// </summary>
public sealed class VerificationMetrics : IDisposable
{
    private readonly Meter meter;
    private readonly Counter<long> results;
    private readonly Histogram<double> replayTime;

    // The pool is looked up when a gauge is read: the pool's settling of results counts here, so it needs this first.
    public VerificationMetrics(IMeterFactory meters, IServiceProvider services)
    {
        var pool = new Lazy<VerifierPool>(services.GetRequiredService<VerifierPool>);
        meter = meters.Create(RankingMetrics.MeterName);
        results = meter.CreateCounter<long>("glidepath.verification.results", "{result}",
            "Results by what verifying them came to: verified, not_verified, queue_full");
        replayTime = meter.CreateHistogram("glidepath.verification.replay_cpu", "s", "Processor time a worker took to replay one game",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [0.05, 0.1, 0.25, 0.5, 1, 1.5, 2.5, 5, 10, 30] });
        meter.CreateObservableGauge("glidepath.verification.waiting", () => pool.Value.Waiting, "{job}", "Results waiting for a free worker");
        meter.CreateObservableGauge("glidepath.verification.busy", () => pool.Value.Busy, "{job}", "Results being replayed now");
    }

    public void Result(string outcome) => results.Add(1, new KeyValuePair<string, object?>("outcome", outcome));

    public void Replayed(double cpuMilliseconds) => replayTime.Record(cpuMilliseconds / 1000);

    public void Dispose() => meter.Dispose();
}
