namespace Glidepath.Desktop;

using System.Globalization;
using Glidepath.Game.Progress;

/// <summary>
/// What the autopilot did in a demo run, for one line in the log at exit. A game counts once, when it is
/// lost (however often the restart button is pressed afterwards), and once more if one is still running;
/// the landings are those of the games as they go (the stored count is only brought up to date later).
/// </summary>
public sealed class DemoTally
{
    private int landings;
    private int landedInGame;
    private int bestScore;
    private int lost;
    private bool wasOver;

    /// <summary>Call once a frame, after the world's frame.</summary>
    public void Observe()
    {
        var game = GameManager.instance;
        if (game != null && game.Score > bestScore) bestScore = game.Score;
        // A new game starts its count from naught.
        var landed = game?.AircraftLanded ?? 0;
        if (landed > landedInGame) landings += landed - landedInGame;
        landedInGame = landed;
        var over = game is { IsGameOver: true };
        if (over && !wasOver) lost++;
        wasOver = over;
    }

    public int Games => lost + (wasOver ? 0 : 1);

    /// <summary>"autopilot: 12 landings in 3 games (2 lost), best score 41".</summary>
    public string Summary()
    {
        return string.Create(CultureInfo.InvariantCulture,
            $"autopilot: {landings} landing{(landings == 1 ? "" : "s")} in {Games} game{(Games == 1 ? "" : "s")} ({lost} lost), best score {bestScore}");
    }
}
