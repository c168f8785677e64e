namespace Glidepath.Game.Frontend.History;

using System.Globalization;
using System.Text.RegularExpressions;
using Glidepath.Game.Progress;
using Glidepath.Game.Replays;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;

/// <summary>
/// The page of the player's past games: one place at a time (the four airports, then any level played), its
/// score and landings game by game with the best line, or a friendly word while it has none. It opens on the
/// place of the last game played, reads the history once, before its first frame, and draws each place's
/// charts the first time it is shown.
/// </summary>
public sealed partial class HistoryPage : Behaviour
{
    public Text? placeName;
    public Text? recent;
    public Text? summary;
    public GameObject? charts;
    public GameObject? emptyState;
    public HistoryChartView? scoreChart;
    public HistoryChartView? landingsChart;

    private static readonly string[] Airports = [SceneNames.Airport1, SceneNames.Airport2, SceneNames.Airport3, SceneNames.Airport4];

    private readonly List<string> places = new();
    private readonly Dictionary<string, (Sprite score, Sprite landings)> drawn = new();
    private IReadOnlyList<PlayedGame> games = [];
    private int at;

    /// <summary>The scenes the page can show, in the order the arrows go through them.</summary>
    public IReadOnlyList<string> Places => places;

    /// <summary>What is shown now.</summary>
    public HistoryPlot? Plot { get; private set; }

    public override void Start()
    {
        games = World.Services.History.Games;
        places.Clear();
        places.AddRange(Airports);
        places.AddRange(games.Select(g => g.Scene).Where(s => !places.Contains(s) && World.Scenes.Exists(s) && LevelOf(s) != int.MaxValue).Distinct().OrderBy(LevelOf));
        var last = games.Count > 0 ? games[^1].Scene : Airports[Math.Clamp(PlayerPrefsManager.GetLastPlayed(), 1, 4) - 1];
        at = Math.Max(0, places.IndexOf(last));
        Show();
    }

    /// <summary>Buttons that watch the shown place's last and best kept games; shown only when there are some.</summary>
    public GameObject? watchLast;
    public GameObject? watchBest;

    public void WatchLast() => Watch(GameRecorder.Of(World)?.Shelf?.LastOf(places[at]));

    public void WatchBest() => Watch(GameRecorder.Of(World)?.Shelf?.BestOf(places[at]));

    private void Watch(byte[]? file)
    {
        if (file != null) GameRecorder.Of(World)?.RequestViewing(file);
    }

    public void ShowNext() => Move(+1);
    public void ShowPrevious() => Move(-1);

    private void Move(int step)
    {
        if (places.Count == 0) return;
        at = (at + step + places.Count) % places.Count;
        Show();
    }

    private void Show()
    {
        var place = places[at];
        var plot = Plot = HistoryPlot.For(games, place);
        var kept = GameRecorder.Of(World)?.Shelf?.HasAny(place) == true;
        watchLast?.SetActive(kept);
        watchBest?.SetActive(kept);
        if (placeName != null) placeName.Content = NameOf(place);
        charts?.SetActive(!plot.IsEmpty);
        emptyState?.SetActive(plot.IsEmpty);
        if (summary != null)
            summary.Content = plot.IsEmpty ? ""
                : string.Create(CultureInfo.InvariantCulture, $"{MenuTexts.Get(HistoryTexts.Games)}: {plot.GamesPlayed}      {MenuTexts.Get(HistoryTexts.Average)}: {plot.AverageScore}");
        if (plot.IsEmpty) return;
        // "Last 1 games" says nothing: the caption comes with the second game.
        if (recent != null)
            recent.Content = plot.Shown.Count < 2 ? "" : MenuTexts.Get(HistoryTexts.Recent).Replace("{0}", plot.Shown.Count.ToString(CultureInfo.InvariantCulture));
        if (!drawn.TryGetValue(place, out var sprites))
            drawn[place] = sprites = (Draw(scoreChart, place + "-score", plot.Scores, plot.BestScores, plot.ScoreTop),
                Draw(landingsChart, place + "-landings", plot.Landings, plot.BestLandings, plot.LandingsTop));
        Fill(scoreChart, sprites.score, plot.ScoreTop, plot.BestScore);
        Fill(landingsChart, sprites.landings, plot.LandingsTop, plot.MostLandings);
    }

    private static Sprite Draw(HistoryChartView? view, string name, IReadOnlyList<int> values, IReadOnlyList<int> best, int top) =>
        new(new HistoryChart(view?.width ?? 1, view?.height ?? 1).Draw("history-" + name, values, best, top, view?.colour ?? Color.White));

    private static void Fill(HistoryChartView? view, Sprite sprite, int top, int best)
    {
        if (view == null) return;
        if (view.plot != null) view.plot.Sprite = sprite;
        SetNumber(view.zero, 0);
        SetNumber(view.half, top / 2.0);
        SetNumber(view.top, top);
        if (view.best != null) view.best.Content = MenuTexts.Get(HistoryTexts.Best) + " " + best.ToString(CultureInfo.InvariantCulture);
    }

    private static void SetNumber(Text? text, double value)
    {
        if (text != null) text.Content = value.ToString(value % 1 == 0 ? "0" : "0.0", CultureInfo.InvariantCulture);
    }

    /// <summary>"AIRPORT 2" for the four airports, "LEVEL 5" for the level screen's other levels.</summary>
    private static string NameOf(string scene)
    {
        var airport = Array.IndexOf(Airports, scene);
        if (airport >= 0) return Constans.GetTranslation("airport") + " " + (airport + 1).ToString(CultureInfo.InvariantCulture);
        return MenuTexts.Get(HistoryTexts.Level) + " " + LevelOf(scene).ToString(CultureInfo.InvariantCulture);
    }

    private static int LevelOf(string scene) =>
        LevelNumber().Match(scene) is { Success: true } m && int.TryParse(m.Groups[1].Value, CultureInfo.InvariantCulture, out var n) ? n : int.MaxValue;

    [GeneratedRegex(@"^Level(\d{1,3})$")]
    private static partial Regex LevelNumber();
}
