namespace Glidepath.Ranking.Tests;

using System.Net.Http.Json;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

/// <summary>The ranking service on a free port of 127.0.0.1 with a clock the test sets, over a test's database.</summary>
public sealed class RankingServer : IAsyncDisposable
{
    /// <summary>
    /// Noon UTC in the middle of a month: a test can move the clock two weeks either way without
    /// changing the month.
    /// </summary>
    public static readonly DateTimeOffset DefaultTime = new(2026, 6, 15, 12, 0, 0, TimeSpan.Zero);
    public static readonly JsonSerializerOptions Json = JsonSerializerOptions.Web;

    private readonly WebApplication app;
    /// <summary>
    /// Set only by StartOwningAsync. While it is null, the caller has to dispose the database.
    /// </summary>
    private ITestDatabase? owned;

    private RankingServer(WebApplication app, ITestDatabase database, ManualClock clock, HttpClient client, LogRecorder logs)
    {
        this.app = app;
        Logs = logs;
        Database = database;
        Clock = clock;
        Client = client;
    }

    /// <summary>Starts over a database of its own, dropped when the server is disposed.</summary>
    public static async Task<RankingServer> StartOwningAsync(ITestDatabase database, params string[] settings)
    {
        // If the start fails, the caller gets no server to dispose, so the database is dropped
        // here.
        try
        {
            var server = await StartAsync(database, settings);
            server.owned = database;
            return server;
        }
        catch
        {
            await database.DisposeAsync();
            throw;
        }
    }

    public ITestDatabase Database { get; }
    public ManualClock Clock { get; }
    public HttpClient Client { get; }
    public LogRecorder Logs { get; }
    public IServiceProvider Services => app.Services;
    public Uri Address => Client.BaseAddress!;

    /// <summary>
    /// Starts with rate limits off, and results listed without replaying them, unless <paramref name="settings"/>
    /// turn them on: the list tests need scores no real game of theirs has made.
    /// </summary>
    public static async Task<RankingServer> StartAsync(ITestDatabase database, params string[] settings)
    {
        var clock = new ManualClock(DefaultTime);
        string[] args =
        [
            "--urls=http://127.0.0.1:0",
            "--Logging:LogLevel:Default=Warning",
            "--Ranking:RateLimit:Enabled=false",
            "--Ranking:Verification:Enabled=false",
            .. database.Settings,
            .. settings,
        ];
        var logs = new LogRecorder();
        var app = RankingApp.Build(args, services =>
        {
            services.AddSingleton<TimeProvider>(clock);
            services.AddSingleton<Microsoft.Extensions.Logging.ILoggerProvider>(logs);
        });
        await RankingApp.StartAsync(app);
        var client = new HttpClient { BaseAddress = new Uri(app.Urls.Single()) };
        return new RankingServer(app, database, clock, client, logs);
    }

    /// <summary>
    /// Does not check the status, so tests can post bad input and inspect the refusal. The caller
    /// disposes the response.
    /// </summary>
    public Task<HttpResponseMessage> PostAsync(IEnumerable<KeyValuePair<string, string>> fields) =>
        Client.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(fields));

    /// <summary>Posts the four fields in the game's order, and landed when given; answers the place in the body.</summary>
    public async Task<long> SubmitAsync(int level, int score, string uid, string name, int? landed = null)
    {
        using var response = await PostAsync(Form.Game(level, score, uid, name, landed));
        // The body is read before the assertion so that a failure shows what the server answered.
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {body}");
        return long.Parse(body, System.Globalization.CultureInfo.InvariantCulture);
    }

    public async Task<ScoreList> ListAsync(string pathAndQuery)
    {
        using var response = await Client.GetAsync(pathAndQuery);
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<ScoreList>(Json))!;
    }

    public async Task<PlayerAnswer?> PlayerAsync(string uid, string query = "")
    {
        using var response = await AskForPlayerAsync(uid, query);
        if (response.StatusCode == System.Net.HttpStatusCode.NotFound) return null;
        Assert.Equal(System.Net.HttpStatusCode.OK, response.StatusCode);
        return await response.Content.ReadFromJsonAsync<PlayerAnswer>(Json);
    }

    /// <summary>Asks for a player's entries the way the game does: the uid in a form body, never in the address.</summary>
    public Task<HttpResponseMessage> AskForPlayerAsync(string uid, string query = "") =>
        Client.PostAsync($"api/player{query}", new FormUrlEncodedContent([new("uid", uid)]));

    /// <summary>
    /// The database goes last, because the application may use it until it has stopped.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        if (owned is not null) await owned.DisposeAsync();
    }
}

public sealed class ManualClock(DateTimeOffset now) : TimeProvider
{
    /// <summary>
    /// A new value counts from the next GetUtcNow call. Timers and timestamps from this provider
    /// are not overridden and still follow the system's clock.
    /// </summary>
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now;
}

public static class Form
{
    private const string Alphabet = "abcdefghijklmnopqrstuvwxyz0123456789ABCDEFGHIJKLMNOPQRSTUVWXYZ";

    /// <summary>An identity made the way the game makes one: 10 random letters or digits and the local time's ticks.</summary>
    public static string NewUid()
    {
        // With today's 18-digit tick counts a uid has 28 characters. The random part keeps uids
        // apart when two are made within the same tick.
        var random = Random.Shared;
        var letters = new char[10];
        for (var i = 0; i < letters.Length; i++) letters[i] = Alphabet[random.Next(Alphabet.Length)];
        return new string(letters) + DateTime.Now.Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public static List<KeyValuePair<string, string>> Game(int level, int score, string uid, string name, int? landed = null)
    {
        var fields = new List<KeyValuePair<string, string>>
        {
            new("level", level.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("score", score.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("uid", uid),
            new("name", name),
        };
        // A null landed leaves the field out instead of sending it empty, while 0 is sent as "0".
        if (landed is { } count) fields.Add(new("landed", count.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return fields;
    }
}
