namespace Glidepath.Desktop;

using System.Globalization;
using Glidepath.Game.Progress;
using Glidepath.Game.Services;

/// <summary>What the autopilot did in a demo run, for one line in the log at exit.</summary>
public sealed class DemoTally
{
    private readonly int landedBefore = LifetimeLandings.Count;
    private int bestScore;

    /// <summary>Call once a frame.</summary>
    public void Observe()
    {
        if (GameManager.instance is { } game && game.Score > bestScore) bestScore = game.Score;
    }

    /// <summary>"autopilot: 12 landings in 3 games, best score 41".</summary>
    public string Summary(Autopilot autopilot)
    {
        var landings = LifetimeLandings.Count - landedBefore;
        var games = autopilot.Restarts + 1;
        return string.Create(CultureInfo.InvariantCulture,
            $"autopilot: {landings} landing{(landings == 1 ? "" : "s")} in {games} game{(games == 1 ? "" : "s")}, best score {bestScore}");
    }
}
