extern alias RankingService;

namespace Glidepath.Tests.Game.Ranking;

using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using RankingService::Glidepath.Ranking;

/// <summary>
/// The real ranking service on a free port of 127.0.0.1, over an SQLite file of its own in a temporary folder,
/// with a clock the test can move (for the month list). Scores are sent to it as the game sends them.
/// </summary>
internal sealed class LocalRankingService : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly string folder;

    private LocalRankingService(WebApplication app, string folder, MovableClock clock)
    {
        this.app = app;
        this.folder = folder;
        Clock = clock;
        Client = new HttpClient { BaseAddress = new Uri(BaseAddress) };
    }

    /// <summary>
    /// Starts the service; with <paramref name="verified"/> off (the default) it lists results without replaying
    /// them, so a test can seed its lists with scores no recorded game has made.
    /// </summary>
    public static async Task<LocalRankingService> StartAsync(bool verified = false)
    {
        var folder = Directory.CreateTempSubdirectory("glidepath-ranking-game-").FullName;
        var clock = new MovableClock();
        var app = RankingApp.Build(
        [
            "--urls=http://127.0.0.1:0",
            "--Logging:LogLevel:Default=Warning",
            "--Ranking:RateLimit:Enabled=false",
            $"--Ranking:Verification:Enabled={verified}",
            "--Ranking:Verification:Workers=1",
            "--ConnectionStrings:Ranking=",
            $"--Ranking:DatabasePath={Path.Combine(folder, "ranking.db")}",
        ], services => services.AddSingleton<TimeProvider>(clock));
        await RankingApp.StartAsync(app);
        return new LocalRankingService(app, folder, clock);
    }

    /// <summary>The service's base address, as the game's ranking_base setting names it.</summary>
    public string BaseAddress => app.Urls.Single().TrimEnd('/') + "/";

    public HttpClient Client { get; }
    public MovableClock Clock { get; }

    /// <summary>An identity of the game's shape: ten letters or digits, then a tick count.</summary>
    public static string Uid(int player) => string.Create(CultureInfo.InvariantCulture, $"testPlayer{638700000000000000L + player}");

    /// <summary>Sends a finished game as the game's form does; answers the place the service gives back.</summary>
    public async Task<long> SubmitAsync(int score, string uid, string name, int? landed = null, int level = 0)
    {
        var fields = new List<KeyValuePair<string, string>>
        {
            new("level", level.ToString(CultureInfo.InvariantCulture)),
            new("score", score.ToString(CultureInfo.InvariantCulture)),
            new("uid", uid),
            new("name", name),
        };
        if (landed is { } count) fields.Add(new("landed", count.ToString(CultureInfo.InvariantCulture)));
        using var response = await Client.PostAsync("airport/db_insert_score_new.php", new FormUrlEncodedContent(fields));
        var body = await response.Content.ReadAsStringAsync();
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {body}");
        return long.Parse(body, CultureInfo.InvariantCulture);
    }

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }
}

internal sealed class MovableClock : TimeProvider
{
    public DateTimeOffset Now { get; set; } = new(2026, 6, 15, 12, 0, 0, TimeSpan.Zero);

    public override DateTimeOffset GetUtcNow() => Now;
}
