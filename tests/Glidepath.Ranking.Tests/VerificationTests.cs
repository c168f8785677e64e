namespace Glidepath.Ranking.Tests;

using System.Net;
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

    protected async Task<RankingServer> StartVerifyingAsync(params string[] settings) =>
        await RankingServer.StartOwningAsync(await CreateDatabaseAsync(),
            ["--Ranking:Verification:Enabled=true", "--Ranking:Verification:Workers=1",
                "--Logging:LogLevel:Glidepath.Ranking.Verification=Information", .. settings]);

    protected static List<KeyValuePair<string, string>> Result(int level, int score, string uid, int landings, byte[]? replay)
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
            Assert.True(response.StatusCode == HttpStatusCode.UnprocessableEntity, $"{(int)response.StatusCode}: {body}");
            using var problem = JsonDocument.Parse(body);
            Assert.StartsWith("not verified: ", problem.RootElement.GetProperty("detail").GetString());
            Assert.False(problem.RootElement.GetProperty("verified").GetBoolean());
        }
        foreach (var list in new[] { "api/top", "api/top/month", "api/daily" })
            Assert.Empty((await server.ListAsync(list)).Entries);
    }

    [SkippableFact]
    public async Task The_form_alone_is_answered_not_verified_and_listed_nowhere()
    {
        await using var server = await StartVerifyingAsync();

        await AssertNotVerifiedAsync(server, await server.PostAsync(Form.Game(0, 37, Form.NewUid(), "Ace")));
        Assert.Contains("came without its replay", await server.Logs.WaitForAsync("not listed"));
    }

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
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, body);
        Assert.Contains("\"field\":\"replay\"", body);
    }

    [SkippableFact]
    public async Task A_full_queue_is_answered_503_with_retry_after_and_the_results_it_holds_are_answered_in_turn()
    {
        await using var server = await StartVerifyingAsync("--Ranking:Verification:QueueLength=1");
        var worker = Assert.Single(server.Services.GetRequiredService<VerifierPool>().WorkerProcessIds);
        var replay = new byte[2048];
        Signal(worker, Stopped);
        try
        {
            // One result on the worker, which is held still, and one in the queue...
            var held = server.PostAsync(Result(0, 10, Form.NewUid(), 1, replay));
            await Eventually.TrueAsync(() => server.Services.GetRequiredService<VerifierPool>().Busy == 1, "the first result to reach the worker");
            var queued = server.PostAsync(Result(0, 11, Form.NewUid(), 1, replay));
            await Eventually.TrueAsync(() => server.Services.GetRequiredService<VerifierPool>().Waiting == 1, "the second result to wait in the queue");

            // ...so the third finds no room: it is not taken, and may come again.
            using var full = await server.PostAsync(Result(0, 12, Form.NewUid(), 1, replay));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, full.StatusCode);
            Assert.True(int.Parse(full.Headers.GetValues("Retry-After").Single(), System.Globalization.CultureInfo.InvariantCulture) >= 1);

            Signal(worker, Continued);
            await AssertNotVerifiedAsync(server, await held);
            await AssertNotVerifiedAsync(server, await queued);
        }
        finally
        {
            Signal(worker, Continued);
        }
    }

    [SkippableFact]
    public async Task A_worker_that_stops_answering_is_started_again_and_its_result_is_not_verified()
    {
        await using var server = await StartVerifyingAsync("--Ranking:Verification:JobSeconds=1");
        var pool = server.Services.GetRequiredService<VerifierPool>();
        var stuck = Assert.Single(pool.WorkerProcessIds);
        Signal(stuck, Stopped);

        await AssertNotVerifiedAsync(server, await server.PostAsync(Result(0, 10, Form.NewUid(), 1, new byte[100])));
        Assert.Contains("took longer than 1 s", await server.Logs.WaitForAsync("started again"));

        // The next result goes to a new worker, which answers.
        await Eventually.TrueAsync(() => pool.WorkerProcessIds.Count == 1 && pool.WorkerProcessIds[0] != stuck, "a new worker");
        await AssertNotVerifiedAsync(server, await server.PostAsync(Result(0, 11, Form.NewUid(), 1, new byte[100])));
        Assert.Throws<ArgumentException>(() => System.Diagnostics.Process.GetProcessById(stuck));
    }

    private const int Stopped = 19, Continued = 18; // SIGSTOP, SIGCONT on Linux

    /// <summary>Holds a worker still or lets it go on: a worker busy with a long game, whatever the machine's speed.</summary>
    private static void Signal(int pid, int signal)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "holding a worker still needs Linux signals");
        if (Kill(pid, signal) != 0 && signal == Stopped) throw new InvalidOperationException($"worker {pid} cannot be stopped");
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);
}

public sealed class SqliteVerificationTests : VerificationTests
{
    protected override Task<ITestDatabase> CreateDatabaseAsync() => Task.FromResult<ITestDatabase>(new SqliteTestDatabase());
}

/// <summary>Named so the PostgreSQL stage of the CI run picks it up.</summary>
public sealed class VerifiedPostgresRankingServiceTests : VerificationTests
{
    protected override async Task<ITestDatabase> CreateDatabaseAsync() => await PostgresTestDatabase.CreateAsync();
}
