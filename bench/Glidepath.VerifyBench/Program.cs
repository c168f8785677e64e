/*
 * Records the games in this process first, since both measurements draw their replays from the
 * same list of files. The first part sends variants to a single worker one after another, so its
 * figures show the cost without any queueing. The second starts the web service in this process
 * and loads it over HTTP, with one counter handing out variants to the warm-up round and the timed
 * clients alike. Tasks add their timings to shared concurrent collections, which are summed up
 * only after all of them have ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Glidepath.Game.Replays;
using Glidepath.Ranking;
using Glidepath.VerifyBench;

// What verifying costs: a warm worker replaying ten-minute games, then the service verifying posts of them from
// many clients at once while a reader asks for the lists. Arguments: [--games N] [--seconds S] [--clients C].
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
// Takes the argument after the first occurrence of the name, so "--games 8" gives 8. A name that
// is absent or stands last gives the fallback, and a value that is not a whole number throws.
int Arg(string name, int fallback) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? int.Parse(args[i + 1], CultureInfo.InvariantCulture) : fallback;
var games = Arg("--games", 4);
var seconds = Arg("--seconds", 20);
// Leaves one core for the clients, the reader and the service itself, but never goes below one
// worker. On 8 cores that is 7 workers and, by default, 14 clients.
var workers = Math.Max(1, Environment.ProcessorCount - 1);
var clients = Arg("--clients", 2 * workers);
static double Median(IEnumerable<double> values)
{
    // An even count takes the mean of the two middle values: of four, those at index 1 and 2. An
    // empty list gives NaN, so a run without a single accepted post still prints its report.
    var sorted = values.OrderBy(v => v).ToArray();
    return sorted.Length == 0 ? double.NaN : sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
Console.WriteLine($"# {Environment.ProcessorCount} cores; load average before: {File.ReadAllText("/proc/loadavg").Trim()}");

var recording = Stopwatch.StartNew();
// Games the autopilot flies for the whole ten minutes, from the first seeds that give one.
var played = Enumerable.Range(1, 60).Select(seed => Recording.Play("Level1", seed, Recording.TenMinutes))
    .Where(p => p.lostAt == null).Take(games).ToList();
// The query above is lazy and stops playing seeds once it has enough games, so falling short means
// all 60 were tried.
if (played.Count < games) throw new InvalidOperationException($"only {played.Count} of 60 seeds gave a ten-minute game");
var files = played.Select(p => p.file).ToList();
var headers = files.Select(f => ReplayFile.ReadHeader(f)).ToList();
Console.WriteLine($"# recorded {games} ten-minute games of Level1 (easy, flown to the end) in {recording.Elapsed.TotalSeconds:F1} s: " +
    string.Join(", ", headers.Zip(played).Select(g => $"{g.First.Score} points/{g.First.Landings} landings/{g.First.Ticks} ticks/" +
        (g.Second.lostAt is { } tick ? $"lost at tick {tick}" : "flying to the end"))));
Console.WriteLine($"replay file size: median {Median(files.Select(f => f.Length / 1024.0)):F1} KB (of {string.Join(", ", files.Select(f => $"{f.Length / 1024.0:F1}"))} KB)");

// 1. One warm worker: started once, then game after game.
var (worker, ready) = WarmWorker.Start();
// The block ends this worker before the service starts, so it takes no processor time from the
// second measurement.
using (worker)
{
    var first = worker.Verify(files[0]);
    if (!first.answer.Ok) throw new InvalidOperationException($"the recorded game does not verify: {first.answer.Error}");
    // Offsets 1 to 12 make each file different, and the remainder cycles through the recordings:
    // with four games, each is replayed three times. ToList matters, because without it each later
    // pass over the runs would verify everything again.
    var runs = Enumerable.Range(0, 12).Select(i => worker.Verify(Recording.Variant(files[i % files.Count], i + 1))).ToList();
    if (runs.Any(r => !r.answer.Ok)) throw new InvalidOperationException("a variant of a recorded game does not verify");
    Console.WriteLine($"worker start to ready: {ready.TotalMilliseconds:F0} ms; first game (code still compiling): {first.answer.CpuMilliseconds:F0} ms of processor, {first.wall.TotalMilliseconds:F0} ms");
    Console.WriteLine($"warm worker, one ten-minute game: median {Median(runs.Select(r => r.answer.CpuMilliseconds)):F0} ms of processor " +
        $"(min {runs.Min(r => r.answer.CpuMilliseconds):F0}, max {runs.Max(r => r.answer.CpuMilliseconds):F0}), median {Median(runs.Select(r => r.wall.TotalMilliseconds)):F0} ms wall over {runs.Count} games");
}

// 2. The service: a pool of workers, clients posting results, a reader asking for the lists meanwhile.
var folder = Directory.CreateTempSubdirectory("glidepath-verify-bench-").FullName;
// Port 0 lets the system choose a free port, and the database lies in a new temporary folder, so
// each run starts without earlier results. Rate limiting is off because all the load comes from
// one machine.
var app = RankingApp.Build(["--urls=http://127.0.0.1:0", "--Ranking:RateLimit:Enabled=false", "--Logging:LogLevel:Default=Error",
    $"--Ranking:DatabasePath={Path.Combine(folder, "ranking.db")}", $"--Ranking:Verification:Workers={workers}"]);
await RankingApp.StartAsync(app);
// The address is read only after the start, when the chosen port is known.
using var http = new HttpClient { BaseAddress = new Uri(app.Urls.Single()), Timeout = TimeSpan.FromMinutes(2) };
// Each worker's first game compiles its code: one round of warm-up posts before the clock starts.
var next = 0;
// One player per recorded game: another player's result of the same game would be refused as a copy.
(byte[] replay, int player) NextVariant()
{
    // Clients call this at the same time, so the increment must be atomic to give each post its
    // own file. Adding 1000 keeps clear of the offsets used on the single worker. With four
    // recordings, n = 6 gives recording 2, player 2 and offset 1006.
    var n = Interlocked.Increment(ref next);
    return (Recording.Variant(files[n % files.Count], 1000 + n), n % files.Count);
}
async Task<(HttpStatusCode status, double ms)> PostAsync(int client)
{
    var (replay, player) = NextVariant();
    // Score and landings come from the replay being sent, so the form agrees with it.
    var header = ReplayFile.ReadHeader(replay);
    var fields = new Dictionary<string, string>
    {
        ["level"] = "0",
        ["score"] = header.Score.ToString(CultureInfo.InvariantCulture),
        ["uid"] = $"benchPilot{638700000000000000L + player}",
        ["name"] = "Bench",
        ["landings"] = header.Landings.ToString(CultureInfo.InvariantCulture),
        ["replay"] = System.Buffers.Text.Base64Url.EncodeToString(replay),
    };
    // Started after the variant is made and encoded, so that preparation is not counted as answer
    // time.
    var clock = Stopwatch.StartNew();
    using var response = await http.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(fields));
    return (response.StatusCode, clock.Elapsed.TotalMilliseconds);
}
await Task.WhenAll(Enumerable.Range(0, workers).Select(PostAsync));

var verifiedAt = new System.Collections.Concurrent.ConcurrentBag<double>();
var postTimes = new System.Collections.Concurrent.ConcurrentBag<double>();
var listTimes = new System.Collections.Concurrent.ConcurrentBag<double>();
var statuses = new System.Collections.Concurrent.ConcurrentDictionary<HttpStatusCode, int>();
var run = Stopwatch.StartNew();
var end = TimeSpan.FromSeconds(seconds);
// This query is lazy too: the clients start when WhenAll walks it, and walking it a second time
// would start a second set.
var posters = Enumerable.Range(0, clients).Select(async client =>
{
    // The time is checked only before a post, so one begun just before the end still completes and
    // is counted in the mean.
    while (run.Elapsed < end)
    {
        var (status, ms) = await PostAsync(client);
        statuses.AddOrUpdate(status, 1, (_, n) => n + 1);
        if (status == HttpStatusCode.OK)
        {
            verifiedAt.Add(run.Elapsed.TotalSeconds);
            postTimes.Add(ms);
        }
        else if (status == HttpStatusCode.ServiceUnavailable) await Task.Delay(200); // as Retry-After asks, shortened
    }
});
var reader = Task.Run(async () =>
{
    while (run.Elapsed < end)
    {
        var clock = Stopwatch.StartNew();
        using var top = await http.GetAsync("api/top");
        using var daily = await http.GetAsync("api/daily");
        if (!top.IsSuccessStatusCode || !daily.IsSuccessStatusCode) throw new InvalidOperationException("a list was not answered");
        // Two requests were made one after the other, so half the time is the average for one
        // list.
        listTimes.Add(clock.Elapsed.TotalMilliseconds / 2);
    }
});
await Task.WhenAll(posters.Append(reader));
// Counts whole seconds from 1 on, leaving out the first; 20 seconds give 19 counts. A second in
// which nothing was verified counts as zero.
var perSecond = Enumerable.Range(1, seconds - 1).Select(s => (double)verifiedAt.Count(t => t >= s && t < s + 1)).ToList();
Console.WriteLine($"service, {workers} workers, {clients} posting clients, {seconds} s: median {Median(perSecond):F1} ten-minute games verified a second " +
    $"(mean {verifiedAt.Count / (double)seconds:F1}); answers {string.Join(", ", statuses.OrderBy(s => s.Key).Select(s => $"{(int)s.Key}×{s.Value}"))}");
Console.WriteLine($"  post answered in median {Median(postTimes):F0} ms; lists answered meanwhile in median {Median(listTimes):F2} ms ({listTimes.Count} reads)");
Console.WriteLine($"# load average after: {File.ReadAllText("/proc/loadavg").Trim()}");
// The service is stopped and disposed before the folder goes, since its database is in there.
await app.StopAsync();
await app.DisposeAsync();
Directory.Delete(folder, recursive: true);
return 0;
