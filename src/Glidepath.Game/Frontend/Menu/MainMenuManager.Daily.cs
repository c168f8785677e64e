namespace Glidepath.Game.Frontend.Menu;

using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;

/// <summary>The start screen's daily flight: its page (today's list, yesterday's best), and the flight itself.</summary>
public sealed partial class MainMenuManager
{
    public void ManuStartToDaily() => Play(MenuStates.StartToDaily);
    public void ManuDailyToStart() => Play(MenuStates.DailyToStart);

    /// <summary>Flies today's daily flight: the day's airport, open to every player, with the day's traffic.</summary>
    public void StartDailyFlight()
    {
        var flight = DailyFlightStart.Today;
        if (!World.Scenes.Exists(flight.Scene))
        {
            World.Log.Warning($"The daily flight's airport {flight.Scene} is not part of this build; the menu stays.");
            return;
        }
        if (GameManager.instance is { } game)
        {
            game.IsGameOver = false;
            game.AircraftLanded = 0;
            game.Score = 0;
        }
        // The recorder seeds the next game: its traffic is the day's, the same for every player.
        if (Replays.GameRecorder.Of(World) is { } recorder) recorder.NextGameSeed = flight.Seed;
        World.Log.Log($"Daily flight of {flight.DayText}: {flight.Scene} with seed {flight.Seed}.");
        World.Scenes.LoadScene(flight.Scene);
    }
}
