/*
 * Follows the daily flight from the menu buttons to the recorded replay, and checks the rule that
 * turns a date into an airport and seed. The first two tests run a game whose web requests are
 * only recorded, so no ranking service is needed. The last works on DailyFlight alone.
 */
namespace Glidepath.Tests.Game.Ranking;

using Glidepath.Game;
using Glidepath.Game.Frontend.Ranking;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Replays;
using Glidepath.Game.Services;

/// <summary>The daily flight as a player finds it: a button on the start screen, the day's airport and traffic, its lists.</summary>
[Collection("Game statics")]
public sealed class DailyFlightTests
{
    [Fact]
    public void The_days_flight_is_flown_at_the_days_airport_from_the_days_seed_whatever_the_runs_seed()
    {
        using var game = new OnlineGame("https://ranking.example/", realHttp: false);
        // Taken before the clicks as the expected scene and seed for the comparison with the
        // replay header.
        var flight = DailyFlightStart.Today;

        game.Click(ObjectNames.Menu.DailyButton);
        game.Click(ObjectNames.Menu.FlyDailyButton);
        game.Host.StepUntil(() => game.World.Scenes.ActiveSceneName == flight.Scene, 60 * 5, "the daily flight's airport");
        game.Host.Step(10);

        // The header is read from the running recording, so it shows the seed the flight really
        // uses, not just the one the menu announced.
        var header = ReplayFile.ReadHeader(GameRecorder.Of(game.World)!.CurrentReplay()!);
        Assert.Equal((flight.Scene, flight.Seed), (header.Scene, header.Seed));
    }

    [Fact]
    public void Its_page_asks_for_todays_list_and_yesterdays_first_three()
    {
        using var game = new OnlineGame("https://ranking.example/", realHttp: false);
        game.Click(ObjectNames.Menu.DailyButton);
        game.Host.Step(5);

        var today = DailyFlightStart.Today.Day;
        Assert.Contains(game.Host.Http.Gets, g => g.Url == $"https://ranking.example/api/daily?day={today:yyyy-MM-dd}&limit=100");
        Assert.Contains(game.Host.Http.Gets, g => g.Url == $"https://ranking.example/api/daily?day={today.AddDays(-1):yyyy-MM-dd}&limit=3");
    }

    /// <summary>
    /// Includes the first day of a year and a leap day, whose next day falls in another month.
    /// </summary>
    public static TheoryData<string> Days => new() { "2026-01-01", "2026-06-15", "2027-01-03", "2028-02-29" };

    [Theory]
    [MemberData(nameof(Days))]
    public void Each_day_has_one_airport_and_seed_and_the_next_day_another_seed(string text)
    {
        Assert.True(DailyFlight.TryParseDay(text, out var day));
        var flight = DailyFlight.Of(day);
        Assert.Equal(flight, DailyFlight.Of(day));
        Assert.Contains(flight.Scene, DailyFlight.Scenes);
        Assert.NotEqual(flight.Seed, DailyFlight.Of(day.AddDays(1)).Seed);
        // 23:59:59 at offset -5, moved back five hours, is 18:59:59 local time and 23:59:59 UTC on
        // the same date. The last second of the UTC day must still give that day's flight.
        Assert.Equal(flight, DailyFlight.At(new DateTimeOffset(day.Year, day.Month, day.Day, 23, 59, 59, TimeSpan.FromHours(-5)).AddHours(-5)));
    }
}
