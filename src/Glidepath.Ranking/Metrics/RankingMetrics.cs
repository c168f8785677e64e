/*
 * Publishes the service's measurements through one Meter, in two ways. The constructor registers
 * observable instruments whose callbacks read the connection gate, the proxy watch and the store
 * at the moment of collection, so those classes keep their own numbers and need no reference to
 * this one. Store durations and 503 answers are pushed instead: a caller holds the value from Time
 * while it works and disposing it records the elapsed time, and RequestFailures calls
 * StoreUnavailable.
 */
namespace Glidepath.Ranking.Metrics;

using System.Diagnostics;
using System.Diagnostics.Metrics;
using Glidepath.Ranking.Clients;
using Glidepath.Ranking.Connections;
using Glidepath.Ranking.Storage;

/// <summary>
/// The service's own measurements, beside ASP.NET Core's (requests by route and status, their durations, rate-limit
/// refusals, Kestrel's connections) and Npgsql's: the time the store takes, writes waiting for their turn, the
/// connection cap, and whether one proxy-like address sends most requests.
/// </summary>
public sealed class RankingMetrics : IDisposable
{
    public const string MeterName = "Glidepath.Ranking";

    /// <summary>Every meter /metrics shows.</summary>
    public static readonly string[] Meters =
        [MeterName, "Microsoft.AspNetCore.Hosting", "Microsoft.AspNetCore.Server.Kestrel", "Microsoft.AspNetCore.RateLimiting", "Npgsql"];

    private readonly Meter meter;
    private readonly Histogram<double> storeTime;
    private readonly Counter<long> unavailable;

    public RankingMetrics(IMeterFactory meters, ConnectionGate gate, ProxyWatch proxies, IScoreStore store)
    {
        meter = meters.Create(MeterName);
        // The boundaries are in seconds, from 0.5 ms to 2.5 s: work of 3 ms is recorded as 0.003
        // and counts in the bucket up to 0.005, while anything over 2.5 s lands in the overflow
        // bucket.
        storeTime = meter.CreateHistogram("glidepath.store.duration", "s", "Time the database took for one request's work",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [0.0005, 0.001, 0.0025, 0.005, 0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5] });
        unavailable = meter.CreateCounter<long>("glidepath.store.unavailable", "{request}", "Requests answered 503 because the database could not be used");
        meter.CreateObservableGauge("glidepath.store.writes_waiting", () => store.WritesWaiting, "{write}", "Writes waiting for their turn at the database");
        meter.CreateObservableGauge("glidepath.connections.open", () => gate.Open, "{connection}", "Connections open now");
        meter.CreateObservableGauge("glidepath.connections.cap", () => gate.Cap, "{connection}", "Connections allowed open at once");
        // The gate hands over its running total, not the change since the last collection, which
        // is what an observable counter expects.
        meter.CreateObservableCounter("glidepath.connections.evicted", () => gate.Evicted, "{connection}", "Waiting connections closed to make room for new ones");
        meter.CreateObservableCounter("glidepath.connections.refused", () => gate.Refused, "{connection}", "Connections turned away while every open one was busy");
        // Suspect is read once per collection, so a window judged meanwhile cannot turn the
        // address null halfway. Without a suspect a plain 0 is reported, so the gauge still has a
        // value.
        meter.CreateObservableGauge("glidepath.proxy.suspected", () => proxies.Suspect is { } address
            ? [new Measurement<int>(1, new KeyValuePair<string, object?>("address", address.ToString()))]
            : new[] { new Measurement<int>(0) }, "{address}",
            "1 when most recent requests came from one proxy-like address: a proxy missing from the known proxies, or one that sends no X-Forwarded-For");
    }

    /// <summary>Times one piece of store work under <paramref name="operation"/> until disposed.</summary>
    public StoreTiming Time(string operation) => new(this, operation, Stopwatch.GetTimestamp());

    public void StoreUnavailable() => unavailable.Add(1);

    public void Dispose() => meter.Dispose();

    public readonly struct StoreTiming(RankingMetrics metrics, string operation, long started) : IDisposable
    {
        /// <summary>
        /// Disposing it twice would record the work twice.
        /// </summary>
        public void Dispose() => metrics.storeTime.Record(Stopwatch.GetElapsedTime(started).TotalSeconds,
            new KeyValuePair<string, object?>("operation", operation));
    }
}
