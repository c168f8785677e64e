/*
 * Checks from the outside that a result is listed after a worker process has replayed it, and
 * otherwise answered with the reason. Each test starts a server through StartVerifyingAsync, posts
 * forms built by the Result overloads, and reads the answer, the lists and the log. The tests sit
 * in an abstract class, and its two subclasses choose the database, so the whole set runs once on
 * SQLite and once on PostgreSQL. Some tests stop the worker with a signal to make a busy or stuck
 * worker on demand. A separate class at the end checks what the service and worker builds depend
 * on.
 */
namespace Glidepath.Ranking.Tests;

using System.Net;
using System.Net.Http.Json;
using System.Runtime.InteropServices;
using System.Text.Json;
using Glidepath.Ranking.Verification;
using Microsoft.Extensions.DependencyInjection;

/// <summary>
/// The service with its verifier pool on, as in production: real worker processes replay every result before it
/// can be listed. Run once per kind of database.
/// </summary>
public abstract class VerificationTests
{
    protected abstract Task<ITestDatabase> CreateDatabaseAsync();

    /// <summary>
    /// One worker makes the tests predictable: there is a single process to stop, and one held
    /// result keeps the whole pool busy. The Information level is there for the log lines that
    /// tests wait for.
    /// </summary>
    protected async Task<RankingServer> StartVerifyingAsync(params string[] settings) =>
        await RankingServer.StartOwningAsync(await CreateDatabaseAsync(),
            ["--Ranking:Verification:Enabled=true", "--Ranking:Verification:Workers=1",
                "--Logging:LogLevel:Glidepath.Ranking.Verification=Information", .. settings]);

    /// <summary>
    /// Landings go into the form twice, through Form.Game and as a field of their own. A null
    /// replay leaves its field out altogether. Base64Url writes no padding and uses - and _ where
    /// plain Base64 has + and /.
    /// </summary>
    internal static List<KeyValuePair<string, string>> Result(int level, int score, string uid, int landings, byte[]? replay)
    {
        var fields = Form.Game(level, score, uid, "Ace", landed: landings);
        fields.Add(new("landings", landings.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        if (replay is not null) fields.Add(new("replay", System.Buffers.Text.Base64Url.EncodeToString(replay)));
        return fields;
    }

    /// <summary>The answer is 422 "not verified", and no list holds anything.</summary>
    protected static async Task AssertNotVerifiedAsync(RankingServer server, HttpResponseMessage response)
    {
        using (response)
        {
            var body = await response.Content.ReadAsStringAsync();
            // Assert.True with a message, since a plain comparison of status codes would hide the
            // body that says what went wrong.
            Assert.True(response.StatusCode == HttpStatusCode.UnprocessableEntity, $"{(int)response.StatusCode}: {body}");
            using var problem = JsonDocument.Parse(body);
            Assert.StartsWith("not verified: ", problem.RootElement.GetProperty("detail").GetString());
            Assert.False(problem.RootElement.GetProperty("verified").GetBoolean());
        }
        // Looks at the whole of each list, so this helper suits a server on which nothing has been
        // listed so far.
        foreach (var list in new[] { "api/top", "api/top/month", "api/daily" })
            Assert.Empty((await server.ListAsync(list)).Entries);
    }

    /// <summary>
    /// SkippableFact and not Fact: without a PostgreSQL server, creating the database skips by
    /// throwing, which a plain Fact would report as a failure.
    /// </summary>
    [SkippableFact]
    public async Task The_form_alone_is_answered_not_verified_and_listed_nowhere()
    {
        await using var server = await StartVerifyingAsync();

        await AssertNotVerifiedAsync(server, await server.PostAsync(Form.Game(0, 37, Form.NewUid(), "Ace")));
        Assert.Contains("came without its replay", await server.Logs.WaitForAsync("not listed"));
        string metrics;
        // Scrapes until the counter appears. When Pause gives up it returns false, the loop ends,
        // and the assertion below fails showing the last scrape.
        do metrics = await server.Client.GetStringAsync("metrics");
        while (!metrics.Contains("glidepath_verification_results_total{", StringComparison.Ordinal) && await Pause());
        Assert.Contains("outcome=\"not_verified\"", metrics);
        Assert.Contains("glidepath_verification_waiting{", metrics);
    }

    /// <summary>A moment between scrapes: the exporter collects on its own schedule. Gives up after a minute.</summary>
    private readonly DateTime scrapeDeadline = DateTime.UtcNow + TimeSpan.FromMinutes(1);

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the minute runs from the creation
    /// of this test's instance and includes starting the server.
    /// </summary>
    private async Task<bool> Pause()
    {
        if (DateTime.UtcNow > scrapeDeadline) return false;
        await Task.Delay(50);
        return true;
    }

    /// <summary>
    /// These break the encoding in different ways: characters outside the alphabet, padding after a
    /// complete group of four, and five characters, where the one left over holds 6 bits and cannot
    /// make a byte.
    /// </summary>
    [SkippableTheory]
    [InlineData("not base64!")]
    [InlineData("AAAA==")]
    [InlineData("AAAAA")]
    [InlineData("")]
    public async Task A_replay_field_that_is_no_file_is_refused_as_the_form_is(string replay)
    {
        await using var server = await StartVerifyingAsync();
        var fields = Form.Game(0, 37, Form.NewUid(), "Ace");
        fields.Add(new("replay", replay));

        using var response = await server.PostAsync(fields);

        var body = await response.Content.ReadAsStringAsync();
        // A malformed field is a fault in the form, so the answer is 400 and names the field; 422
        // is for a form that can be read but whose result fails verification.
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, body);
        Assert.Contains("\"field\":\"replay\"", body);
    }

    [SkippableFact]
    public async Task A_full_queue_is_answered_503_with_retry_after_and_the_results_it_holds_are_answered_in_turn()
    {
        await using var server = await StartVerifyingAsync("--Ranking:Verification:QueueLength=1");
        var worker = Assert.Single(server.Services.GetRequiredService<VerifierPool>().WorkerProcessIds);
        // No recorded game stands behind these bytes, so both results end as not verified once the
        // worker can look at them.
        var replay = new byte[2048];
        Signal(worker, Stopped);
        try
        {
            // One result on the worker, which is held still, and one in the queue...
            var held = server.PostAsync(Result(0, 10, Form.NewUid(), 1, replay));
            // Wait for the worker to take the first result before sending the second. Otherwise
            // the first could still fill the queue's one place and the second would be turned
            // away. The first request is not awaited yet, as its answer cannot come while the
            // worker is stopped.
            await Eventually.TrueAsync(() => server.Services.GetRequiredService<VerifierPool>().Busy == 1, "the first result to reach the worker");
            var queued = server.PostAsync(Result(0, 11, Form.NewUid(), 1, replay));
            await Eventually.TrueAsync(() => server.Services.GetRequiredService<VerifierPool>().Waiting == 1, "the second result to wait in the queue");

            // ...so the third finds no room: it is not taken, and may come again.
            using var full = await server.PostAsync(Result(0, 12, Form.NewUid(), 1, replay));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, full.StatusCode);
            Assert.True(int.Parse(full.Headers.GetValues("Retry-After").Single(), System.Globalization.CultureInfo.InvariantCulture) >= 1);

            // The worker has to go on before the two requests are awaited, since it is what
            // answers them.
            Signal(worker, Continued);
            await AssertNotVerifiedAsync(server, await held);
            await AssertNotVerifiedAsync(server, await queued);
        }
        finally
        {
            // Reached also when an assertion fails, so that no stopped process is left behind. A
            // second continue signal does nothing to a process that is already running.
            Signal(worker, Continued);
        }
    }

    [SkippableFact]
    public async Task A_worker_that_stops_answering_is_started_again_and_its_result_is_not_verified()
    {
        // One second is the limit for a job, so the stopped worker overruns it soon after the
        // result is sent.
        await using var server = await StartVerifyingAsync("--Ranking:Verification:JobSeconds=1");
        var pool = server.Services.GetRequiredService<VerifierPool>();
        var stuck = Assert.Single(pool.WorkerProcessIds);
        Signal(stuck, Stopped);

        await AssertNotVerifiedAsync(server, await server.PostAsync(Result(0, 10, Form.NewUid(), 1, new byte[100])));
        Assert.Contains("took longer than 1 s", await server.Logs.WaitForAsync("started again"));

        // The next result goes to a new worker, which answers.
        await Eventually.TrueAsync(() => pool.WorkerProcessIds.Count == 1 && pool.WorkerProcessIds[0] != stuck, "a new worker");
        await AssertNotVerifiedAsync(server, await server.PostAsync(Result(0, 11, Form.NewUid(), 1, new byte[100])));
        // GetProcessById throws ArgumentException when no process has that id, which shows that
        // the stuck worker was ended and not just set aside.
        Assert.Throws<ArgumentException>(() => System.Diagnostics.Process.GetProcessById(stuck));
    }

    /// <summary>The game's own form for a recorded game: the level of its airport, its score and landings, and its replay.</summary>
    internal static List<KeyValuePair<string, string>> Result(RecordedGame game, string uid, byte[]? replay = null, int? score = null,
        int? level = null, int? landings = null) =>
        Result(level ?? game.Level, score ?? game.Header.Score, uid, landings ?? game.Header.Landings, replay ?? game.File);

    [SkippableFact]
    public async Task A_recorded_game_is_listed_once_replayed_and_its_replay_can_be_watched_without_its_player()
    {
        await using var server = await StartVerifyingAsync();
        var game = RecordedGames.Play("Level1", 41);
        var uid = Form.NewUid();

        using (var first = await server.PostAsync(Result(game, uid)))
            Assert.Equal("1", await first.Content.ReadAsStringAsync());
        var entry = Assert.Single((await server.ListAsync("api/top")).Entries);
        Assert.Equal((game.Header.Score, game.Level), (entry.Score, entry.Level));
        Assert.Contains("verified", await server.Logs.WaitForAsync($"Score {game.Header.Score} on level {game.Level}"));

        // Sent again (an answer that never came): the same answer, and still one entry.
        using (var again = await server.PostAsync(Result(game, uid)))
            Assert.Equal("1", await again.Content.ReadAsStringAsync());
        Assert.Single((await server.ListAsync("api/top")).Entries);

        var watched = await server.Client.GetStringAsync($"api/replays/{entry.GameId}");
        using var answer = JsonDocument.Parse(watched);
        // The replay comes back byte for byte as it was sent.
        Assert.Equal(game.File, System.Buffers.Text.Base64Url.DecodeFromChars(answer.RootElement.GetProperty("replay").GetString()));
        Assert.Equal(1, answer.RootElement.GetProperty("place").GetInt64());
        // Both forms are searched because the answer carries the replay encoded: a name inside the
        // file would not be readable in the JSON text. The first ten characters of the uid catch a
        // shortened one.
        foreach (var identity in new[] { uid, uid[..10], "Ace", entry.PlayerId.ToString(System.Globalization.CultureInfo.InvariantCulture) })
        {
            Assert.DoesNotContain(identity, watched);
            Assert.DoesNotContain(identity, System.Text.Encoding.UTF8.GetString(game.File));
        }
        // One game has been listed on this fresh database, so the next id belongs to none.
        using var unknown = await server.Client.GetAsync($"api/replays/{entry.GameId + 1}");
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
    }

    /// <summary>
    /// The first text of each row must match an arm of the switch in the theory below; a row
    /// without an arm throws ArgumentException and fails.
    /// </summary>
    public static TheoryData<string, string> Forgeries => new()
    {
        // what is forged, what the log must say differed
        { "the score raised by one", "in the form" },
        { "the score raised by one in the form and the replay", "does not reproduce its result" },
        { "another seed in the replay", "does not reproduce its result" },
        { "the journal edited", "does not reproduce its result" },
        { "another airport's level", "in the replay" },
        { "a landing more", "landings in the form" },
        { "no landings given", "the form gives no landings" },
        { "a cut replay", "not a replay" },
    };

    [SkippableTheory]
    [MemberData(nameof(Forgeries))]
    public async Task A_forged_result_is_not_verified_and_the_log_says_what_differed(string forgery, string logged)
    {
        await using var server = await StartVerifyingAsync();
        var game = RecordedGames.Play("Level1", 41);
        var score = game.Header.Score;
        // Each arm changes one thing in a genuine result. With a score of 100, the first sends 101
        // beside a file that says 100, so comparing the two is enough; the second says 101 in
        // both, so it takes a replay to find it out. Clearing Held on every tick counts as an edit
        // as long as the recorded game held the button at some point.
        var fields = forgery switch
        {
            "the score raised by one" => Result(game, Form.NewUid(), score: score + 1),
            "the score raised by one in the form and the replay" => Result(game, Form.NewUid(), score: score + 1,
                replay: game.Edited(r => r with { Header = r.Header with { Score = score + 1 } })),
            "another seed in the replay" => Result(game, Form.NewUid(), replay: game.Edited(r => r with { Header = r.Header with { Seed = r.Header.Seed + 1 } })),
            "the journal edited" => Result(game, Form.NewUid(),
                replay: game.Edited(r => r with { Ticks = r.Ticks.Select(t => t with { Held = false }).ToList() })),
            "another airport's level" => Result(game, Form.NewUid(), level: game.Level + 1),
            "a landing more" => Result(game, Form.NewUid(), landings: game.Header.Landings + 1),
            "no landings given" => Result(game, Form.NewUid()).Where(f => f.Key != "landings").ToList(),
            "a cut replay" => Result(game, Form.NewUid(), replay: game.File[..(game.File.Length / 2)]),
            _ => throw new ArgumentException(forgery),
        };

        await AssertNotVerifiedAsync(server, await server.PostAsync(fields));
        // The 422 alone would not show which check caught the forgery; the log text does.
        Assert.Contains(logged, await server.Logs.WaitForAsync("not listed"));
    }

    [SkippableFact]
    public async Task Another_players_copy_of_a_listed_replay_is_not_verified()
    {
        await using var server = await StartVerifyingAsync();
        var game = RecordedGames.Play("Level1", 41);
        using (await server.PostAsync(Result(game, Form.NewUid()))) { }
        var listed = Assert.Single((await server.ListAsync("api/top")).Entries);

        // The same file under a new uid: the replay itself is genuine, so what is refused is that
        // another player already has it listed.
        using var copy = await server.PostAsync(Result(game, Form.NewUid()));
        Assert.Equal(HttpStatusCode.UnprocessableEntity, copy.StatusCode);
        Assert.Contains("another player", await copy.Content.ReadAsStringAsync());
        Assert.Equal([listed], (await server.ListAsync("api/top")).Entries);
    }

    [SkippableFact]
    public async Task The_daily_flight_has_its_own_list_and_its_best_can_be_watched_once_its_day_is_over()
    {
        await using var server = await StartVerifyingAsync();
        // The flight is taken from the server's clock and not the machine's, so both agree on the
        // day even around midnight and after the test moves the clock.
        var flight = Glidepath.Game.Services.DailyFlight.At(server.Clock.Now);
        var daily = RecordedGames.Play(flight.Scene, flight.Seed);
        var other = RecordedGames.Play(flight.Scene, flight.Seed + 1);

        using (var sent = await server.PostAsync(Result(daily, Form.NewUid())))
            Assert.Equal("1", await sent.Content.ReadAsStringAsync());
        using (await server.PostAsync(Result(other, Form.NewUid()))) { } // another seed: an ordinary game
        var today = await server.Client.GetFromJsonAsync<DailyList>("api/daily", RankingServer.Json);
        Assert.Equal((flight.DayText, flight.Scene, flight.Seed), (today!.Day, today.Scene, today.Seed));
        var entry = Assert.Single(today.Entries);
        Assert.Equal(daily.Header.Score, entry.Score);
        // The top list holds just the game with the other seed: the daily result is kept out of
        // it, as the ordinary one is kept out of the daily list.
        Assert.Equal([other.Header.Score], (await server.ListAsync("api/top")).Entries.Select(e => e.Score));

        // While its day runs, a copy could be sent as one's own: not handed out.
        using (var early = await server.Client.GetAsync($"api/replays/{entry.GameId}"))
            Assert.Equal(HttpStatusCode.NotFound, early.StatusCode);
        // A day later the current daily list is empty, while asking for the earlier day by name
        // still finds the entry, and the id that gave 404 above now gives 200.
        server.Clock.Now += TimeSpan.FromDays(1);
        Assert.Empty((await server.Client.GetFromJsonAsync<DailyList>("api/daily", RankingServer.Json))!.Entries);
        Assert.Single((await server.Client.GetFromJsonAsync<DailyList>($"api/daily?day={flight.DayText}", RankingServer.Json))!.Entries);
        using var watched = await server.Client.GetAsync($"api/replays/{entry.GameId}");
        Assert.Equal(HttpStatusCode.OK, watched.StatusCode);
    }

    [SkippableFact]
    public async Task A_worker_gets_none_of_the_services_connection_strings()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "a process's environment is read from /proc");
        // A name no service reads, so setting it here changes no other test's service.
        Environment.SetEnvironmentVariable("ConnectionStrings__Elsewhere", "Password=not-for-workers");
        // Started after the variable is set, because a process receives its environment when it is
        // started.
        await using var server = await StartVerifyingAsync();
        var worker = Assert.Single(server.Services.GetRequiredService<VerifierPool>().WorkerProcessIds);

        var environment = await File.ReadAllTextAsync($"/proc/{worker}/environ");
        // Proves that the environment was really read: on an empty text the two checks for absence
        // below would pass without showing anything.
        Assert.Contains("DOTNET_NOLOGO=1", environment);
        Assert.DoesNotContain("not-for-workers", environment);
        Assert.DoesNotContain(PostgresTestDatabase.Variable, environment);
    }

    private const int Stopped = 19, Continued = 18; // SIGSTOP, SIGCONT on Linux

    /// <summary>Holds a worker still or lets it go on: a worker busy with a long game, whatever the machine's speed.</summary>
    private static void Signal(int pid, int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "holding a worker still needs Linux signals");
        // A stop that fails would make the test meaningless, so it throws. A continue that fails
        // is ignored, since the worker may have ended by the time the finally block sends it.
        if (Kill(pid, signal) != 0 && signal == Stopped) throw new InvalidOperationException($"worker {pid} cannot be stopped");
    }

    /// <summary>
    /// The library is looked up at the first call, and Signal skips before that on systems other
    /// than Linux.
    /// </summary>
    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}

public sealed class SqliteVerificationTests : VerificationTests
{
    /// <summary>
    /// The type argument is spelled out because a Task of the concrete class does not convert to a
    /// Task of the interface.
    /// </summary>
    protected override Task<ITestDatabase> CreateDatabaseAsync() => Task.FromResult<ITestDatabase>(new SqliteTestDatabase());
}

/// <summary>Named so the PostgreSQL stage of the CI run picks it up.</summary>
public sealed class VerifiedPostgresRankingServiceTests : VerificationTests
{
    /// <summary>
    /// When no server is configured, CreateAsync skips from here, and with it the test that asked
    /// for the database.
    /// </summary>
    protected override async Task<ITestDatabase> CreateDatabaseAsync() => await PostgresTestDatabase.CreateAsync();
}

/// <summary>What the service and its workers are built from.</summary>
public sealed class VerifierBuildTests
{
    [Theory]
    [InlineData("Glidepath.Ranking.deps.json")]
    [InlineData("Glidepath.Verifier.deps.json")]
    public void Neither_the_service_nor_its_worker_depends_on_the_window_layer(string dependencies)
    {
        // A deps.json file lists the libraries an application was built with, direct and indirect,
        // so a dependency that arrives through another project shows up too. Finding
        // Glidepath.Game first shows that the list is a real one before absences are judged from
        // it.
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, dependencies));
        Assert.Contains("Glidepath.Game", text);
        Assert.DoesNotContain("Raylib", text, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Glidepath.Desktop", text);
    }
}
