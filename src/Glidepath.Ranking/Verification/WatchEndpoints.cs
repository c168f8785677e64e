namespace Glidepath.Ranking.Verification;

using Glidepath.Game;
using Glidepath.Game.Services;
using Glidepath.Ranking.Storage;

/// <summary>A listed game's replay, handed out to be watched, with what it shows and nothing of whose it is.</summary>
public sealed record ReplayAnswer(long GameId, string GameVersion, string Scene, int Seed, int Level, int Score, int Landings,
    string? Day, long Place, string Replay);

/// <summary>The daily flight of one UTC day: its airport and seed, and its list of verified results.</summary>
public sealed record DailyList(string Day, string Scene, int Seed, int? Level, IReadOnlyList<ScoreListEntry> Entries);

/// <summary>Watching the best: the replays behind the lists, and the daily flight's list.</summary>
public static class WatchEndpoints
{
    /// <summary>How many of a past day's daily results can be watched.</summary>
    public const int WatchableDailyPlaces = 3;

    public static void Map(RouteGroupBuilder api)
    {
        api.MapGet("/replays/{gameId:long}", ReplayAsync);
        api.MapGet("/daily", DailyAsync);
    }

    /// <summary>
    /// The replay of a game listed now. A daily flight's is handed out only once its day is over and only for
    /// the day's first three places: until then, a copy could be sent as a result of one's own.
    /// </summary>
    private static async Task<IResult> ReplayAsync(long gameId, IGameStore games, TimeProvider clock, CancellationToken cancellation)
    {
        var listed = await games.ListedReplayAsync(gameId, cancellation);
        string? day = null;
        if (listed is { Day: > 0 })
        {
            var today = DailyFlight.At(clock.GetUtcNow()).DayNumber;
            if (listed.Day >= today || listed.Place > WatchableDailyPlaces) listed = null;
            else day = DayText(listed.Day);
        }
        if (listed is null)
            return RankingEndpoints.Problem(StatusCodes.Status404NotFound, "gameId", "no replay of this game can be watched");
        return Results.Ok(new ReplayAnswer(listed.GameId, listed.GameVersion, listed.Scene, listed.Seed, listed.Level, listed.Score,
            listed.Landings, day, listed.Place, System.Buffers.Text.Base64Url.EncodeToString(listed.Replay)));
    }

    /// <summary><c>day=yyyy-MM-dd</c>, default today (UTC); <c>limit</c> as the other lists.</summary>
    private static async Task<IResult> DailyAsync(HttpRequest request, IScoreStore store, TimeProvider clock, CancellationToken cancellation)
    {
        var day = DailyFlight.At(clock.GetUtcNow()).Day;
        if (!RankingEndpoints.TryOne(request.Query, "day", out var text, out var refusal)) return refusal;
        if (text is not null && !DailyFlight.TryParseDay(text, out day))
            return RankingEndpoints.Problem(StatusCodes.Status400BadRequest, "day", "day must be written YYYY-MM-DD");
        if (!RankingEndpoints.TryLimit(request.Query, out var limit, out refusal)) return refusal;
        var flight = DailyFlight.Of(day);
        var rows = await store.TopScoresAsync(flight.DayNumber, Levels.Daily, limit, cancellation);
        return Results.Ok(new DailyList(flight.DayText, flight.Scene, flight.Seed, SceneNames.LevelOf(flight.Scene),
            RankingEndpoints.Places(rows)));
    }

    private static string DayText(int day) => DailyFlight.Of(new DateOnly(day / 10000, day / 100 % 100, day % 100)).DayText;
}
