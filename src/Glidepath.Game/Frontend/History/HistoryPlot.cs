namespace Glidepath.Game.Frontend.History;

using Glidepath.Platform.Services;

/// <summary>
/// What the history page plots for one place: the score and the landings of each of the last games played
/// there, oldest first, with the best of each reached so far at every game (the best line), the record, the
/// average score and the top of each axis.
/// </summary>
public sealed class HistoryPlot
{
    /// <summary>The most games one plot shows: more would crowd the points together.</summary>
    public const int MostGamesShown = 50;

    private HistoryPlot(string scene, IReadOnlyList<PlayedGame> all)
    {
        Scene = scene;
        GamesPlayed = all.Count;
        var first = Math.Max(0, all.Count - MostGamesShown);
        Shown = all.Skip(first).ToList();
        Scores = Shown.Select(g => g.Score).ToList();
        Landings = Shown.Select(g => g.Landings).ToList();
        BestScores = RunningBest(all.Select(g => g.Score), first);
        BestLandings = RunningBest(all.Select(g => g.Landings), first);
        BestScore = all.Count == 0 ? 0 : all.Max(g => g.Score);
        MostLandings = all.Count == 0 ? 0 : all.Max(g => g.Landings);
        AverageScore = all.Count == 0 ? 0 : (int)Math.Round(all.Average(g => g.Score), MidpointRounding.AwayFromZero);
        ScoreTop = AxisTop(Scores.Count == 0 ? 0 : Scores.Max());
        LandingsTop = AxisTop(Landings.Count == 0 ? 0 : Landings.Max());
    }

    /// <summary>The plot of the games played in <paramref name="scene"/>, from a whole history (oldest first).</summary>
    public static HistoryPlot For(IReadOnlyList<PlayedGame> history, string scene) =>
        new(scene, history.Where(g => g.Scene == scene).ToList());

    public string Scene { get; }

    /// <summary>Every game the history holds for the place, shown or not.</summary>
    public int GamesPlayed { get; }

    public bool IsEmpty => GamesPlayed == 0;
    public IReadOnlyList<PlayedGame> Shown { get; }
    public IReadOnlyList<int> Scores { get; }
    public IReadOnlyList<int> Landings { get; }

    /// <summary>At each shown game, the best score of it and every game before it (those too old to show included).</summary>
    public IReadOnlyList<int> BestScores { get; }

    public IReadOnlyList<int> BestLandings { get; }
    public int BestScore { get; }
    public int MostLandings { get; }
    public int AverageScore { get; }

    /// <summary>The value at the top of the score axis: a round number at least the highest shown (<see cref="AxisTop"/>).</summary>
    public int ScoreTop { get; }

    public int LandingsTop { get; }

    private static List<int> RunningBest(IEnumerable<int> values, int skip)
    {
        var best = new List<int>();
        var sofar = 0;
        var index = 0;
        foreach (var v in values)
        {
            sofar = Math.Max(sofar, v);
            if (index++ >= skip) best.Add(sofar);
        }
        return best;
    }

    /// <summary>
    /// The smallest of 4, 6, 8, 10, 12, 16, 20, 30, 40, 50, 60, 80, 100, 120… that is at least the highest value:
    /// round enough to read, close enough that the points use most of the height, and always with a whole
    /// number halfway up.
    /// </summary>
    internal static int AxisTop(int highest)
    {
        foreach (var small in (int[])[4, 6, 8])
            if (highest <= small) return small;
        for (var step = 1L; ; step *= 10)
            foreach (var factor in (int[])[10, 12, 16, 20, 30, 40, 50, 60, 80])
                if (factor * step >= highest) return (int)Math.Min(factor * step, int.MaxValue);
    }
}
