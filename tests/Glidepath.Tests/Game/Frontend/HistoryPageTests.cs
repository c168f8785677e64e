/*
 * Opens the history page from the real menu and compares what it plots with figures worked out
 * afresh from the same history. Played builds a fixed history, OpenPage puts it into the menu's
 * services and clicks through to the page, and the tests then move between places with the arrow
 * buttons. The last test checks the rounding of the chart's axis on its own, without a menu.
 */
namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game;
using Glidepath.Game.Frontend.History;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;
using Glidepath.Tests.Platform.Services;
using Names = Glidepath.Game.ObjectNames.Menu;

/// <summary>The history page in the real menu: reached from the start screen, one place at a time, plotted from the player's games.</summary>
[Collection("Game statics")]
public sealed class HistoryPageTests
{
    private static readonly DateTimeOffset Start = new(2025, 6, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>A history of 64 games at airport 1 with scores up and down, three at level 5, and the last game at airport 2.</summary>
    private static MemoryGameHistory Played()
    {
        var time = new ManualTime(Start);
        var history = new MemoryGameHistory(time);
        for (var i = 0; i < 64; i++)
        {
            time.Advance(TimeSpan.FromMinutes(5));
            // The remainders make scores jump about while i / 4 slowly lifts them: game 0 scores
            // 0, game 1 scores 37 and game 54 scores 48 + 13 = 61, the highest. The best line
            // therefore has real steps to follow.
            history.Keep(SceneNames.Airport1, score: (i * 37) % 50 + i / 4, landings: (i * 7) % 13);
        }
        foreach (var score in (int[])[4, 9, 2]) history.Keep(SceneNames.Level(5), score, score / 2);
        // Kept last, so that airport 2 is the place the page must open on although airport 1 has
        // far more games.
        history.Keep(SceneNames.Airport2, 12, 6);
        return history;
    }

    private static (MenuHarness menu, HistoryPage page) OpenPage(IGameHistory history)
    {
        // The history has to be swapped in while the menu is being built, before the click that
        // opens the page.
        var menu = new MenuHarness(services: s => s with { History = history });
        menu.Click(Names.HistoryButton);
        Assert.Equal(Names.HistoryPanel, menu.Shown);
        return (menu, menu.Get<HistoryPage>(Names.HistoryPanel));
    }

    /// <summary>
    /// Counts the circles in the plot's drawing, so nothing but dots may be drawn there as circles:
    /// 50 games make 100 circles.
    /// </summary>
    private static int Dots(Image plot) => plot.Sprite!.Drawing.Shapes.OfType<CircleShape>().Count() / 2; // each dot has a dark edge under it

    [Fact]
    public void The_page_opens_on_the_last_place_played_and_plots_its_games_with_the_best_line()
    {
        var history = Played();
        var (menu, page) = OpenPage(history);

        // Airports 3 and 4 are listed without a single game, whereas of the levels only the one
        // that was played appears.
        Assert.Equal([SceneNames.Airport1, SceneNames.Airport2, SceneNames.Airport3, SceneNames.Airport4, SceneNames.Level(5)], page.Places);
        Assert.Equal(SceneNames.Airport2, page.Plot!.Scene);
        Assert.Equal("AIRPORT 2", menu.TextOf(Names.HistoryPanel, "Place Name"));

        menu.Click(Names.HistoryPanel, "Previous Place");
        var plot = page.Plot!;
        var games = history.Games.Where(g => g.Scene == SceneNames.Airport1).ToList();
        Assert.Equal((64, HistoryPlot.MostGamesShown), (plot.GamesPlayed, plot.Shown.Count));
        Assert.Equal(games.Skip(14).Select(g => g.Score), plot.Scores);
        // Of 64 games the last 50 are shown, so shown game i is number 14 + i of the full list and
        // its best covers the first 15 + i games.
        for (var i = 0; i < plot.Shown.Count; i++)
            Assert.Equal(games.Take(15 + i).Max(g => g.Score), plot.BestScores[i]); // the best so far counts the games too old to show
        Assert.Equal(games.Max(g => g.Landings), plot.MostLandings);

        var score = menu.Find(Names.HistoryPanel, "Score Chart");
        Assert.Equal(50, Dots(score.FindChild("Plot")!.GetComponent<Image>()!));
        Assert.Equal($"Best {games.Max(g => g.Score)}", score.FindChild("Best")!.GetComponent<Text>()!.Content);
        Assert.Equal(plot.ScoreTop.ToString(), score.FindChild("Axis Top")!.GetComponent<Text>()!.Content);
        Assert.True(plot.ScoreTop >= plot.Scores.Max());
        // Halves round away from zero, so an average of 24.5 reads 25; the default rounding of
        // Math.Round would give 24 and disagree with the page.
        Assert.Equal($"Games: 64      Average score: {(int)Math.Round(games.Average(g => g.Score), MidpointRounding.AwayFromZero)}",
            menu.TextOf(Names.HistoryPanel, "Summary"));
    }

    [Fact]
    public void The_arrows_go_round_every_place_and_one_without_games_says_so()
    {
        var (menu, page) = OpenPage(Played());
        var seen = new List<string>();
        // Starting from airport 2, as many clicks as there are places lead once round the ring and
        // end on airport 2 again.
        for (var i = 0; i < page.Places.Count; i++)
        {
            menu.Click(Names.HistoryPanel, "Next Place");
            seen.Add(page.Plot!.Scene);
            var empty = page.Plot.IsEmpty;
            Assert.Equal(empty, menu.Find(Names.HistoryPanel, "Empty").ActiveSelf);
            Assert.Equal(!empty, menu.Find(Names.HistoryPanel, "Charts").ActiveSelf);
        }

        Assert.Equal([SceneNames.Airport3, SceneNames.Airport4, SceneNames.Level(5), SceneNames.Airport1, SceneNames.Airport2], seen);
        menu.Click(Names.HistoryPanel, "Previous Place");
        menu.Click(Names.HistoryPanel, "Previous Place");
        Assert.Equal("LEVEL 5", menu.TextOf(Names.HistoryPanel, "Place Name")); // back round from airport 1
        menu.Click(Names.HistoryPanel, "Previous Place");
        Assert.Equal("AIRPORT 4", menu.TextOf(Names.HistoryPanel, "Place Name"));
        Assert.True(page.Plot!.IsEmpty);
    }

    [Fact]
    public void A_player_with_no_games_yet_finds_a_friendly_word_in_their_language()
    {
        var (menu, page) = OpenPage(new MemoryGameHistory());

        Assert.True(page.Plot!.IsEmpty);
        Assert.Equal(SceneNames.Airport1, page.Plot.Scene); // the airport played last, which is the first one on a new store
        Assert.True(menu.Find(Names.HistoryPanel, "Empty").ActiveSelf);
        Assert.StartsWith("No games here yet.", menu.TextOf("Empty", "Message"));

        // The second menu has Polish stored before it is built, and the place name must change
        // language along with the message.
        var polish = new MenuHarness(prefs: s => s.SetString("lang", "pl"));
        polish.Click(Names.HistoryButton);
        Assert.StartsWith("Nie ma tu jeszcze", polish.TextOf("Empty", "Message"));
        Assert.Equal("LOTNISKO 1", polish.TextOf(Names.HistoryPanel, "Place Name"));
    }

    /// <summary>
    /// The top never falls below 4, even for a best of 0. Above that it climbs to the next round
    /// step, as 13 does to 16 and 63 to 80. No larger round number fits above int.MaxValue, so that
    /// value stays as it is, and the evenness check lets it through.
    /// </summary>
    [Theory]
    [InlineData(0, 4)]
    [InlineData(4, 4)]
    [InlineData(5, 6)]
    [InlineData(9, 10)]
    [InlineData(13, 16)]
    [InlineData(63, 80)]
    [InlineData(81, 100)]
    [InlineData(1234, 1600)]
    [InlineData(int.MaxValue, int.MaxValue)]
    public void The_axis_tops_out_at_a_round_number_just_above_the_best(int highest, int top)
    {
        Assert.Equal(top, HistoryPlot.AxisTop(highest));
        Assert.True(top % 2 == 0 || top == int.MaxValue, "halfway up is a whole number");
    }
}
