/*
 * Drives one HTTP server with a chosen workload and reduces the answer times to a rate and two
 * percentiles. RunAsync plays a warm-up round and then a measured one; in each, RoundAsync runs
 * the clients side by side, and every client loops over SendAsync until the deadline. Each client
 * writes to its own list, so the timings need no lock, and the lists are merged once all clients
 * have finished.
 */
namespace Glidepath.RankingLoad;

using System.Diagnostics;
using System.Globalization;

internal sealed record LoadResult(int Count, double PerSecond, double P50, double P99);

/// <summary>Clients that each send one request after another for a fixed time, timing every answer.</summary>
internal sealed class LoadRunner(HttpClient client, string[] seeded, TimeSpan duration)
{
    public static readonly string[] Workloads = ["submit", "top", "place"];
    /// <summary>
    /// Shared by the clients and kept across rounds. Every round restarts the same random
    /// sequences, so this count is what keeps a new player's identity from repeating one sent
    /// earlier.
    /// </summary>
    private long newPlayers;

    public async Task<LoadResult> RunAsync(string workload, int clients)
    {
        // A short unmeasured round first, so the JIT, the pools and the caches are warm.
        await RoundAsync(workload, Math.Min(clients, 8), TimeSpan.FromSeconds(1));
        var stopwatch = Stopwatch.StartNew();
        var latencies = await RoundAsync(workload, clients, duration);
        // Clients check the deadline only before sending, so the last answers arrive after it; the
        // rate is therefore taken over the time that really passed.
        var elapsed = stopwatch.Elapsed.TotalSeconds;
        var all = latencies.SelectMany(l => l).ToArray();
        Array.Sort(all);
        return new LoadResult(all.Length, all.Length / elapsed, Percentile(all, 0.50), Percentile(all, 0.99));
    }

    private async Task<List<double>[]> RoundAsync(string workload, int clients, TimeSpan length)
    {
        var deadline = Stopwatch.GetTimestamp() + (long)(length.TotalSeconds * Stopwatch.Frequency);
        var latencies = new List<double>[clients];
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
        {
            // Seeded by client number and workload, so clients differ from one another, while the
            // service and the bare endpoint are sent the same sequence of choices.
            var random = new Random(c * 7919 + workload.Length);
            var own = latencies[c] = new List<double>(100_000);
            // Bounded in count as well as in time.
            while (Stopwatch.GetTimestamp() < deadline && own.Count < 2_000_000)
            {
                var start = Stopwatch.GetTimestamp();
                using var response = await SendAsync(workload, random);
                if (!response.IsSuccessStatusCode)
                    throw new InvalidOperationException($"{workload}: {(int)response.StatusCode} {await response.Content.ReadAsStringAsync()}");
                await response.Content.CopyToAsync(Stream.Null);
                own.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        }));
        return latencies;
    }

    /// <summary>
    /// Scores follow an exponential spread with a mean of about 150: a draw of 0.5 gives 103.
    /// Taking 1 minus the draw keeps the logarithm's argument above zero.
    /// </summary>
    private Task<HttpResponseMessage> SendAsync(string workload, Random random) => workload switch
    {
        "submit" => client.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(
        [
            new("level", random.Next(4).ToString(CultureInfo.InvariantCulture)),
            new("score", ((int)(-Math.Log(1 - random.NextDouble()) * 150)).ToString(CultureInfo.InvariantCulture)),
            // Half the posts come from players already in the ranking, half from new ones.
            new("uid", random.Next(2) == 0
                ? seeded[random.Next(seeded.Length)]
                : LoadTarget.Uid(random, 639_000_000_000_000_000L + Interlocked.Increment(ref newPlayers))),
            new("name", "Load Pilot"),
        ])),
        "top" => client.GetAsync("api/top"),
        _ => client.PostAsync("api/player", new FormUrlEncodedContent([new("uid", seeded[random.Next(seeded.Length)])])),
    };

    /// <summary>
    /// Needs ascending input. Picks an existing sample without interpolating: of 4 samples the 0.50
    /// percentile is index 2, and Math.Min keeps a fraction of 1 inside the array.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) =>
        sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
}
