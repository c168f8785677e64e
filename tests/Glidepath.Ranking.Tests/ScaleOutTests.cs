/*
 * Runs real service processes on one PostgreSQL test database and checks what must hold across
 * them: a shared rate limit, no loss of acknowledged posts, lists refreshed by another service's
 * writes, and one verification queue. A test creates its database and then starts a Cluster, which
 * launches the processes, reads their addresses from their output and puts a round-robin proxy in
 * front. Posts go through the proxy when any service may answer, or straight to a service by its
 * index when it matters which one does. States that arrive later are polled for with UntilAsync,
 * and JobsAsync reads the queue from the database.
 */
namespace Glidepath.Ranking.Tests;

using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Http.Json;
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Yarp.ReverseProxy.Configuration;

/// <summary>Several services on one PostgreSQL behind a reverse proxy, as production runs them.</summary>
public sealed partial class PostgresRankingServiceTests
{
    [SkippableFact]
    public async Task Three_services_behind_a_proxy_hold_one_limit_lose_no_acknowledged_post_when_one_dies_and_agree_on_places()
    {
        // Declared before the clusters, so it is disposed after them, once their service processes
        // have ended.
        await using var database = await PostgresTestDatabase.CreateAsync();

        // One limit for the whole: the proxy spreads the posts over three services, which count them together.
        while (DateTime.UtcNow.Second >= 40) await Task.Delay(100);
        // The wait above leaves at least 20 seconds of the current minute for starting the
        // services and sending the posts. A run that crossed into the next minute could be given a
        // fresh allowance and spoil the exact counts.
        await using (var cluster = await Cluster.StartAsync(database, "--Ranking:RateLimit:SubmissionsPerMinute=12"))
        {
            var statuses = new List<HttpStatusCode>();
            // Round robin gives each of the three services 10 of the 30 posts. If each counted
            // alone, none would reach 12 and all 30 would pass, so 12 taken and 18 refused shows
            // that they count together.
            for (var i = 0; i < 30; i++) statuses.Add(await cluster.PostAsync(Form.NewUid(), 5));
            Assert.Equal(12, statuses.Count(s => s == HttpStatusCode.OK));
            Assert.Equal(18, statuses.Count(s => s == HttpStatusCode.TooManyRequests));
        }

        // The limit is off here because the load is 16 clients times 40 posts, 640 in all from one
        // address.
        await using (var cluster = await Cluster.StartAsync(database, "--Ranking:RateLimit:Enabled=false"))
        {
            // Holds just the scores that were answered with OK. A post that failed may have been
            // stored or not, so nothing is claimed about it.
            var acknowledged = new ConcurrentDictionary<string, int>();
            // Interlocked.Exchange returns the old value, so of the clients that see 150 or more
            // acknowledged posts, one gets 0 and does the killing.
            var killed = 0;
            await Task.WhenAll(Enumerable.Range(0, 16).Select(async client =>
            {
                // Random is not thread-safe, so each client has its own. The client number as seed
                // repeats the same scores from run to run.
                var random = new Random(client);
                for (var i = 0; i < 40; i++)
                {
                    // With a new uid for each post a player has one score, so the all-time score
                    // read back below must equal it exactly.
                    var (uid, score) = (Form.NewUid(), 10 + random.Next(5000));
                    if (await cluster.PostAsync(uid, score) == HttpStatusCode.OK) acknowledged[uid] = score;
                    // One service dies mid-load, with posts in flight.
                    if (acknowledged.Count >= 150 && Interlocked.Exchange(ref killed, 1) == 0) cluster.Kill(0);
                }
            }));
            Assert.Equal(1, killed);
            // The kill comes at about 150, so more than 300 shows that posts kept being accepted
            // long after it. Without this floor the loop below could pass on very few posts.
            Assert.True(acknowledged.Count > 300, $"only {acknowledged.Count} posts went through");

            // Every acknowledged post is stored, and both remaining services give every player the same place.
            foreach (var (uid, score) in acknowledged)
            {
                // Service 0 is the one that was killed, so services 1 and 2 are asked directly, by
                // index.
                var one = await cluster.PlayerAsync(1, uid);
                var two = await cluster.PlayerAsync(2, uid);
                Assert.Equal(score, one.AllTime!.Score);
                Assert.Equal(one.AllTime.Place, two.AllTime!.Place);
            }
        }
    }

    [SkippableFact]
    public async Task A_post_to_one_service_drops_the_lists_another_keeps_also_after_its_listening_connection_was_cut()
    {
        await using var database = await PostgresTestDatabase.CreateAsync();
        // Lists kept for ten minutes: only hearing of the other service's writes brings a change in sooner.
        await using var cluster = await Cluster.StartAsync(database, 2, "--Ranking:RateLimit:Enabled=false", "--Ranking:TopListSeconds=600");
        // With the listener known to be there, the first round tests the notice of a write, not
        // what the service may do while it is still connecting.
        await cluster.ListeningAsync(database, 1);
        Assert.Empty((await cluster.TopAsync(1)).Entries);

        // The scores rise, so each new post becomes the first entry, which is what the wait below
        // looks at. The rounds cover a live listener, one cut just before the post, and one that
        // has connected again.
        foreach (var (score, cut) in new[] { (500, false), (600, true), (700, false) })
        {
            // The list as the reading service keeps it now...
            await cluster.TopAsync(1);
            if (cut)
            {
                // ...and its listening connection cut by the server, as a restart or a network fault would.
                await database.QueryAsync($"SELECT pg_terminate_backend(pid) FROM pg_stat_activity WHERE application_name = '{cluster.ListenerName(1)}'");
            }
            using (var posted = await cluster.PostToAsync(0, Form.NewUid(), score))
                Assert.Equal(HttpStatusCode.OK, posted.StatusCode);
            // Expiry cannot make this pass: the list is kept for 600 seconds and the wait gives up
            // after 60. In the cut round the post may be stored while service 1 is not listening,
            // so its list must go stale by reconnecting too.
            await UntilAsync(async () => (await cluster.TopAsync(1)).Entries.FirstOrDefault()?.Score == score,
                $"the other service's list to show the post of {score}");
            // The last round needs a live listener again, so that 700 tests the new connection.
            if (cut) await cluster.ListeningAsync(database, 1);
        }
    }

    /// <summary>A verifier worker that says it is ready and then holds whatever it is given: a replay that never ends.</summary>
    private sealed class StuckWorker : IDisposable
    {
        private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("glidepath-stuck-worker-");

        public StuckWorker()
        {
            // The exec replaces the shell with sleep, so the worker stays one process and killing
            // it leaves no child behind. The 600 seconds are far longer than the waits in these
            // tests.
            File.WriteAllText(Path, $"#!/bin/sh\necho '{Glidepath.Verifier.WorkerProtocol.ReadyLine}'\nexec sleep 600\n");
            // The script has to be executable to be started as a worker. Unix file modes cannot be
            // set on Windows, where the tests that use this worker are skipped.
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(Path, UnixFileMode.UserRead | UnixFileMode.UserExecute | UnixFileMode.UserWrite);
        }

        public string Path => System.IO.Path.Combine(folder.FullName, "worker.sh");

        public void Dispose() => folder.Delete(recursive: true);
    }

    /// <summary>
    /// One worker and a queue of one let a few posts fill everything, and a job limit of 600
    /// seconds keeps a held replay from being ended during the test. StartServiceAsync puts these
    /// after its own arguments, so Enabled=true here overrides its Enabled=false. Without a worker
    /// path that setting is left out altogether.
    /// </summary>
    private static string[] Verifying(string? workerPath = null) =>
    [
        "--Ranking:RateLimit:Enabled=false", "--Ranking:Verification:Enabled=true", "--Ranking:Verification:Workers=1",
        "--Ranking:Verification:QueueLength=1", "--Ranking:Verification:JobSeconds=600",
        .. workerPath is null ? Array.Empty<string>() : [$"--Ranking:Verification:WorkerPath={workerPath}"],
    ];

    /// <summary>The results a worker holds now, and those waiting for one, over all services.</summary>
    private static async Task<(long Held, long Waiting)> JobsAsync(PostgresTestDatabase database)
    {
        // A job is held while a live PostgreSQL backend has both the pid and the start time noted
        // in the claim. The pid alone would not do, since the system reuses pids. When a service
        // dies its backend goes away, and the same row counts as waiting without being updated.
        const string held = "EXISTS (SELECT 1 FROM pg_stat_activity a WHERE a.pid = j.claimer_pid AND a.backend_start = j.claimer_start)";
        // These are two separate queries, so a job claimed between them shows up in neither count.
        // Compare the pair while the state is still, or poll it through UntilAsync.
        return (Convert.ToInt64(await database.QueryAsync($"SELECT COUNT(*) FROM ranking_verification_jobs j WHERE outcome IS NULL AND {held}"), CultureInfo.InvariantCulture),
            Convert.ToInt64(await database.QueryAsync($"SELECT COUNT(*) FROM ranking_verification_jobs j WHERE outcome IS NULL AND NOT {held}"), CultureInfo.InvariantCulture));
    }

    [SkippableFact]
    public async Task Services_replay_from_one_queue_whose_bound_holds_for_them_together()
    {
        Skip.If(OperatingSystem.IsWindows(), "the held worker is a shell script");
        await using var database = await PostgresTestDatabase.CreateAsync();
        using var stuck = new StuckWorker();
        await using var cluster = await Cluster.StartAsync(database, 2, Verifying(stuck.Path));
        var replay = new byte[2048];
        // These posts get no answer while their results are held or queued, so they are kept as
        // running tasks; awaiting one inside the loop would stall the test.
        var pending = new List<Task<HttpResponseMessage>>();
        try
        {
            // Each service's one worker holds a result, and a third waits in the queue both services share...
            foreach (var (service, held, waiting) in new[] { (0, 1L, 0L), (1, 2L, 0L), (0, 2L, 1L) })
            {
                var uid = Form.NewUid();
                pending.Add(cluster.PostToAsync(service, uid, 0, VerificationTests.Result(0, 10 + pending.Count, uid, 1, replay)));
                // Each step waits for the counts to settle, at (1, 0), (2, 0) and then (2, 1).
                // Posts sent all at once could meet a full queue before a worker had claimed the
                // first of them, as the queue takes one.
                await UntilAsync(async () => await JobsAsync(database) == (held, waiting), $"{held} results held and {waiting} waiting");
            }

            // ...so the other service, whose own worker is as busy, finds the queue full too.
            var last = Form.NewUid();
            using var full = await cluster.PostToAsync(1, last, 0, VerificationTests.Result(0, 20, last, 1, replay));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, full.StatusCode);
            // The refusal must carry one Retry-After header with a whole number of seconds, at
            // least 1.
            Assert.True(int.Parse(full.Headers.GetValues("Retry-After").Single(), CultureInfo.InvariantCulture) >= 1);
            // The refused result must leave no job behind, so the counts are the same as before
            // it.
            Assert.Equal((2L, 1L), await JobsAsync(database));
        }
        finally
        {
            // The held posts end only when their services do, so the cluster goes first and the
            // tasks are awaited afterwards. In the finally block this also happens when an
            // assertion above has failed.
            await cluster.DisposeAsync();
            // Their services are gone: the posts that waited end as a client sees a lost server.
            foreach (var post in pending) await Assert.ThrowsAnyAsync<Exception>(() => post);
        }
    }

    [SkippableFact]
    public async Task A_result_posted_to_a_service_that_dies_while_replaying_it_is_replayed_and_listed_by_another()
    {
        Skip.If(OperatingSystem.IsWindows(), "the held worker is a shell script");
        await using var database = await PostgresTestDatabase.CreateAsync();
        // A real game is needed here, because the second service replays it with a working worker
        // before it lists the score.
        var game = RecordedGames.Play("Level1", 41);
        var uid = Form.NewUid();
        using var stuck = new StuckWorker();
        await using (var dying = await Cluster.StartAsync(database, 1, Verifying(stuck.Path)))
        {
            var lost = dying.PostToAsync(0, uid, 0, VerificationTests.Result(game, uid));
            // The kill has to wait until the job is claimed. Any sooner, the post might not have
            // reached the database, and there would be nothing for another service to take over.
            await UntilAsync(async () => await JobsAsync(database) == (1, 0), "the service's worker to hold the result");
            dying.Kill(0);
            await Assert.ThrowsAnyAsync<Exception>(() => lost);
        }
        // The service's connections went with it, and the result with them.
        await UntilAsync(async () => await JobsAsync(database) == (0, 1), "the result to wait for a worker again");

        // Started only after the wait above: a second service that was already running could claim
        // the result before the (0, 1) state was ever seen.
        await using var other = await Cluster.StartAsync(database, 1, Verifying());
        await UntilAsync(async () => (await other.TopAsync(0)).Entries.Any(e => e.Score == game.Header.Score),
            "the other service to replay and list the result");
        // Both counts look at jobs without an outcome, so two zeros mean that the job was finished
        // and not merely let go.
        Assert.Equal((0L, 0L), await JobsAsync(database));

        // The player sends it again, since its answer never came: the same place, and one entry still.
        using var again = await other.PostToAsync(0, uid, 0, VerificationTests.Result(game, uid));
        Assert.Equal("1", await again.Content.ReadAsStringAsync());
        Assert.Single((await other.TopAsync(0)).Entries);
    }

    /// <summary>Waits for a state that only a request can show; gives up after a minute.</summary>
    private static async Task UntilAsync(Func<Task<bool>> condition, string what)
    {
        // The condition is checked before the deadline, so it runs at least once, and a state
        // reached during a slow last check still counts. The minute limits the polling, not a
        // single call of the condition.
        var deadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);
        while (!await condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"still not true after a minute: {what}");
            await Task.Delay(20);
        }
    }

    /// <summary>Service processes on the test's database (three unless told) and a YARP proxy in front of them.</summary>
    private sealed partial class Cluster : IAsyncDisposable
    {
        /// <summary>
        /// This list and the addresses run in parallel: index i in both is the service that was
        /// started i-th, counted from 0. Kill leaves both lists as they are, so the indexes of the
        /// other services stay valid.
        /// </summary>
        private readonly List<Process> services;
        private readonly List<Uri> addresses;
        private readonly WebApplication proxy;
        private readonly HttpClient client;

        private Cluster(List<Process> services, List<Uri> addresses, WebApplication proxy)
        {
            this.services = services;
            this.addresses = addresses;
            this.proxy = proxy;
            // The proxy is asked for port 0, so its real address is known only once it runs. The
            // constructor therefore needs a proxy that has already started.
            client = new HttpClient { BaseAddress = new Uri(proxy.Urls.Single()), Timeout = TimeSpan.FromSeconds(30) };
        }

        public static Task<Cluster> StartAsync(PostgresTestDatabase database, params string[] settings) =>
            StartAsync(database, 3, settings);

        public static async Task<Cluster> StartAsync(PostgresTestDatabase database, int count, params string[] settings)
        {
            var services = new List<Process>();
            var addresses = new List<Uri>();
            try
            {
                for (var i = 0; i < count; i++)
                {
                    var (service, address) = await StartServiceAsync(database, settings);
                    services.Add(service);
                    addresses.Add(address);
                }
                return new Cluster(services, addresses, await StartProxyAsync(addresses));
            }
            catch
            {
                // No Cluster exists yet to dispose of these processes, so without this a failed
                // later start would leave the earlier services running after the test.
                foreach (var service in services) service.Kill(entireProcessTree: true);
                throw;
            }
        }

        public async Task<HttpStatusCode> PostAsync(string uid, int score)
        {
            try
            {
                using var response = await client.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(Form.Game(0, score, uid, "Fleet")));
                return response.StatusCode;
            }
            catch (HttpRequestException)
            {
                // A failed connection is reported like a proxy that cannot reach its service. The
                // load then goes on after the kill, and the caller does not count the post as
                // acknowledged.
                return HttpStatusCode.BadGateway;
            }
        }

        public async Task<PlayerAnswer> PlayerAsync(int service, string uid)
        {
            using var direct = new HttpClient { BaseAddress = addresses[service] };
            using var response = await direct.PostAsync("api/player", new FormUrlEncodedContent([new("uid", uid)]));
            Assert.Equal(HttpStatusCode.OK, response.StatusCode);
            return (await response.Content.ReadFromJsonAsync<PlayerAnswer>(RankingServer.Json))!;
        }

        /// <summary>
        /// Takes the worker processes down with the service. Kill may return before the process is
        /// gone, so callers wait for its effects.
        /// </summary>
        public void Kill(int service) => services[service].Kill(entireProcessTree: true);

        /// <summary>
        /// Posts past the proxy to a chosen service. When fields are given they are the whole form,
        /// and uid and score are not used. PostAsync has read the full body by the time it returns,
        /// so the caller can still read the response after this client is disposed, and should
        /// dispose of the response itself.
        /// </summary>
        public async Task<HttpResponseMessage> PostToAsync(int service, string uid, int score, List<KeyValuePair<string, string>>? fields = null)
        {
            using var direct = new HttpClient { BaseAddress = addresses[service], Timeout = TimeSpan.FromSeconds(60) };
            return await direct.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(fields ?? Form.Game(0, score, uid, "Fleet")));
        }

        public async Task<ScoreList> TopAsync(int service)
        {
            using var direct = new HttpClient { BaseAddress = addresses[service] };
            return (await direct.GetFromJsonAsync<ScoreList>("api/top", RankingServer.Json))!;
        }

        /// <summary>The name the service's connection that hears other services' writes gives PostgreSQL.</summary>
        public string ListenerName(int service) => $"glidepath-list-listener {services[service].Id}";

        /// <summary>Until the service's listening connection is there.</summary>
        public async Task ListeningAsync(PostgresTestDatabase database, int service) =>
            await UntilAsync(async () => Convert.ToInt64(await database.QueryAsync(
                    $"SELECT COUNT(*) FROM pg_stat_activity WHERE application_name = '{ListenerName(service)}' AND query LIKE 'LISTEN%'"),
                CultureInfo.InvariantCulture) == 1, "the service to listen for other services' writes");

        public int ProcessId(int service) => services[service].Id;

        /// <summary>
        /// Lets a test dispose the cluster early to end its waiting posts; the disposal at the end
        /// of its await using then does nothing.
        /// </summary>
        private bool disposed;

        public async ValueTask DisposeAsync()
        {
            if (disposed) return;
            disposed = true;
            client.Dispose();
            await proxy.StopAsync();
            await proxy.DisposeAsync();
            foreach (var service in services)
            {
                if (!service.HasExited) service.Kill(entireProcessTree: true);
                // Waiting for the exit means that the process and its database connections are
                // gone before the test disposes its database.
                await service.WaitForExitAsync();
                service.Dispose();
            }
        }

        private static async Task<(Process, Uri)> StartServiceAsync(PostgresTestDatabase database, string[] settings)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("exec");
            start.ArgumentList.Add(typeof(RankingApp).Assembly.Location);
            // Port 0 lets the system choose a free port, so services do not collide and the
            // address has to be read from the output. The test's own settings come last because
            // the last value given for a key wins.
            foreach (var arg in (string[])["--urls", "http://127.0.0.1:0", "--Ranking:KnownProxies:0=127.0.0.1",
                "--Logging:LogLevel:Glidepath.Ranking.ScoreSubmission=Warning",
                // Limits and places of posts as they come; replaying them has tests of its own.
                "--Ranking:Verification:Enabled=false", .. settings])
                start.ArgumentList.Add(arg);
            // The double underscore stands for the colon in a configuration key, so this sets
            // ConnectionStrings:Ranking.
            start.Environment["ConnectionStrings__Ranking"] = database.ConnectionString;
            start.Environment["DOTNET_NOLOGO"] = "1";
            var service = Process.Start(start)!;
            using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            // Lines before the listening line are dropped. A null line means that the process
            // closed its output without it, which leads to the throw below, and the token ends a
            // start that hangs for 60 seconds.
            while (await service.StandardOutput.ReadLineAsync(timeout.Token) is { } line)
            {
                if (ListeningLine().Match(line) is not { Success: true } match) continue;
                // Keep reading what it says, so its output never fills up and stops it.
                _ = service.StandardOutput.BaseStream.CopyToAsync(Stream.Null);
                _ = service.StandardError.BaseStream.CopyToAsync(Stream.Null);
                return (service, new Uri(match.Groups["url"].Value));
            }
            throw new InvalidOperationException($"the service ended without saying where it listens: {await service.StandardError.ReadToEndAsync()}");
        }

        private static async Task<WebApplication> StartProxyAsync(List<Uri> services)
        {
            var builder = WebApplication.CreateSlimBuilder(["--urls=http://127.0.0.1:0"]);
            builder.Logging.ClearProviders();
            // One catch-all route sends every path to the services in turn. No health checks are
            // set up, so a killed service stays in the rotation and about one post in three fails
            // from then on. For the load test that is roughly 150 + 490 × 2/3, or about 475
            // acknowledged posts out of 640.
            builder.Services.AddReverseProxy().LoadFromMemory(
                [new RouteConfig { RouteId = "all", ClusterId = "ranking", Match = new RouteMatch { Path = "{**rest}" } }],
                [new ClusterConfig
                {
                    ClusterId = "ranking",
                    LoadBalancingPolicy = "RoundRobin",
                    Destinations = services.Select((uri, i) => (uri, i))
                        .ToDictionary(d => d.i.ToString(CultureInfo.InvariantCulture), d => new DestinationConfig { Address = d.uri.ToString() }),
                }]);
            var proxy = builder.Build();
            proxy.MapReverseProxy();
            await proxy.StartAsync();
            return proxy;
        }

        /// <summary>
        /// The words after the address matter too: a service that had opened an SQLite file instead
        /// would not match, and the start would fail.
        /// </summary>
        [GeneratedRegex(@"listening on (?<url>http://127\.0\.0\.1:\d+) with the PostgreSQL")]
        private static partial Regex ListeningLine();
    }
}
