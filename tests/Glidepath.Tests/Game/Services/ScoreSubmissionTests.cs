/*
 * Loses games on purpose and checks what is posted to the ranking service, when, and what the log
 * says afterwards. Airport builds a game with ads off and no spawner, Lose makes two planes
 * collide and waits for the panel, and the recorded HTTP host keeps the post without answering it.
 * The test then answers or fails that post itself and steps a frame so that the outcome reaches
 * the log. Lose is internal because the rewarded-continue tests lose their games through it as
 * well.
 */
namespace Glidepath.Tests.Game.Services;

using System.Numerics;
using System.Text.RegularExpressions;
using Glidepath.Game.Scene;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Http;

/// <summary>A lost game's score posted to the ranking service as its game-over panel appears, and what the log says of it.</summary>
[Collection("Game statics")]
public sealed class ScoreSubmissionTests
{
    private const string LocalRanking = "http://127.0.0.1:8080";
    private const string Endpoint = "http://127.0.0.1:8080/airport/db_insert_score_new.php";

    /// <summary>
    /// The step comes before StopAllCoroutines so that routines started in the first frame are
    /// stopped too. The defaults give a finished help, a ranking address on this machine and no
    /// demo.
    /// </summary>
    private static GameHarness Airport(string rankingBase = LocalRanking, bool helpDone = true, bool demo = false)
    {
        var game = new GameHarness(helpDone: helpDone, settings: TestSettings.With(("ranking_base", rankingBase), ("ads_enabled", "false")), demo: demo);
        game.Host.Step();
        game.Manager.StopAllCoroutines(); // no spawner: the test places the aircraft
        return game;
    }

    /// <summary>Two aircraft touch with no extra life left: the game is lost and its panel shows 2 s later.</summary>
    internal static void Lose(GameHarness game)
    {
        // The planes start 0.6 units apart (x = -6 and -5.4) with the same third argument. The
        // waits are separate because the loss comes before the panel; their bounds, 60 * 5 and 60
        // * 10, are 5 s and 10 s at 60 frames a second.
        game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), new Vector2(0, 1));
        game.Place(QuietAirport.BigPlane, new Vector2(-5.4f, 0), new Vector2(0, 1));
        game.Host.StepUntil(() => game.Game.IsGameOver, 60 * 5, "the game to be lost");
        game.Host.StepUntil(() => game.World.Registry.Find("GameOverPanel") != null, 60 * 10, "the game-over panel");
    }

    [Fact]
    public void A_lost_game_posts_level_score_a_new_identity_and_the_default_name_once_as_its_panel_appears()
    {
        var game = Airport();
        // An empty stored name is the precondition for the default name checked further down,
        // which must also have been written back to the store by then.
        Assert.Equal("", game.Store.GetString("user_name"));
        game.Game.AddPoints(0, 37);

        // Lose is not used here because it returns only once the panel is up, and this test has to
        // look between the loss and the panel.
        game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), new Vector2(0, 1));
        game.Place(QuietAirport.BigPlane, new Vector2(-5.4f, 0), new Vector2(0, 1));
        game.Host.StepUntil(() => game.Game.IsGameOver, 60 * 5, "the game to be lost");
        Assert.Empty(game.Host.Http.Posts); // not before the panel
        game.Host.StepUntil(() => game.World.Registry.Find("GameOverPanel") != null, 60 * 10, "the game-over panel");

        var post = Assert.Single(game.Host.Http.Posts);
        Assert.Equal(Endpoint, post.Url);
        // Then this game's landings and its replay, which the service plays to check the score.
        Assert.Equal(["level", "score", "uid", "name", "landed", "landings", "replay"], post.Fields.Select(f => f.Key));
        // The replay travels as Base64Url text in the seventh field; its header must name the
        // scene Level1 and agree with the landed field on zero landings.
        var replay = System.Buffers.Text.Base64Url.DecodeFromChars(post.Fields[6].Value);
        Assert.Equal(("Level1", 0), (Glidepath.Game.Replays.ReplayFile.ReadHeader(replay).Scene, Glidepath.Game.Replays.ReplayFile.ReadHeader(replay).Landings));
        Assert.Equal("0", post.Fields[4].Value); // nothing has landed in this install yet
        Assert.Equal(["0", "37"], post.Fields.Take(2).Select(f => f.Value));
        // The identity is ten letters or digits followed by at least one more digit, and the one
        // sent must equal the one stored.
        Assert.Matches(new Regex("^[a-zA-Z0-9]{10}[0-9]+$"), post.Fields[2].Value);
        Assert.Equal(game.Store.GetString("user_id_hash"), post.Fields[2].Value);
        Assert.Equal("Player", post.Fields[3].Value);
        Assert.Equal("Player", game.Store.GetString("user_name"));

        game.Host.StepSeconds(30); // the panel waits for the player; nothing is sent again
        Assert.Single(game.Host.Http.Posts);
    }

    /// <summary>
    /// Each row holds a label, what happens to the post, and the log level and line expected from
    /// it. In the stall row the last three are null: the post is never answered, so no line may
    /// appear.
    /// </summary>
    public static TheoryData<string, Action<FormPost>?, LogLevel?, string?> Outcomes => new()
    {
        { "an answer", p => p.Answer(200, "ok"), LogLevel.Info, "Score 37 of airport level 0 sent to the ranking service: answered 200." },
        { "a server error", p => p.Answer(500, "<html>oops</html>"), LogLevel.Warning,
            "Score 37 of airport level 0 was not taken by the ranking service at 127.0.0.1: answered 500." },
        { "a time-out", p => p.Fail("timed out after 5 s"), LogLevel.Warning,
            "Score 37 of airport level 0 was not taken by the ranking service at 127.0.0.1: failed: timed out after 5 s." },
        { "garbage", p => p.Fail("the answer is not HTTP"), LogLevel.Warning,
            "Score 37 of airport level 0 was not taken by the ranking service at 127.0.0.1: failed: the answer is not HTTP." },
        { "a stall", null, null, null },
    };

    /// <summary>
    /// The first parameter only labels the case in the test run. Nothing about the score may be
    /// logged while the post is open, and exactly one line may follow an answer or a failure.
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void What_came_of_the_post_is_logged_and_the_game_runs_on_while_it_waits(string _, Action<FormPost>? answer, LogLevel? level, string? line)
    {
        var game = Airport();
        game.Game.AddPoints(0, 37);
        Lose(game);
        var post = Assert.Single(game.Host.Http.Posts);
        var frame = game.Host.Frames;
        game.Host.Step(120); // frames go on while the post is in flight
        Assert.Equal(frame + 120, game.Host.Frames);
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Text.StartsWith("Score 37"));

        answer?.Invoke(post);
        game.Host.Step();
        var said = game.Host.Log.Lines.Where(l => l.Text.StartsWith("Score 37")).ToList();
        // The level is null only in the row whose line is null too, so level!.Value is read only
        // where a level was given.
        if (line == null) Assert.Empty(said);
        else Assert.Equal(new LogLine(level!.Value, line), Assert.Single(said));
    }

    [Fact]
    public void The_outcome_is_logged_even_when_the_player_has_restarted_before_the_answer()
    {
        var game = Airport();
        game.Game.AddPoints(0, 37);
        Lose(game);
        // The post is kept in a variable so that it can still be failed after the restart has
        // removed the panel that went with it.
        var post = Assert.Single(game.Host.Http.Posts);
        game.Host.ClickScreen(game.ScreenCentreOf("Restart"));
        game.Host.Step(5);
        Assert.Null(game.World.Registry.Find("GameOverPanel"));

        post.Fail("timed out after 5 s");
        game.Host.Step();
        Assert.Single(game.Host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.EndsWith("failed: timed out after 5 s."));
    }

    [Theory]
    [InlineData("http://ranking.example.com", false, true)]
    [InlineData("http://10.0.0.7", false, true)]
    [InlineData("ftp://127.0.0.1", false, true)]
    [InlineData("https://ranking.example.com/?x=1", false, true)]
    [InlineData("", false, false)]
    [InlineData("https://ranking.example.com", true, false)]
    [InlineData("http://localhost:5080/", true, false)]
    public void Only_https_or_plain_http_to_this_machine_is_posted_to(string rankingBase, bool posted, bool warned)
    {
        var game = Airport(rankingBase);
        Lose(game);
        Assert.Equal(posted, game.Host.Http.Posts.Count == 1);
        Assert.Empty(game.Host.Http.Refused); // a refused address is caught before anything is built to send
        // The localhost case has a trailing slash in its base, and the posted address must still
        // end in the plain endpoint path.
        if (posted) Assert.EndsWith("/airport/db_insert_score_new.php", game.Host.Http.Posts[0].Url);
        Assert.Equal(warned, game.Host.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.StartsWith("Ranking address")));
    }

    [Fact]
    public void The_demo_sends_no_score_in_anybody_s_name()
    {
        var game = Airport(demo: true);
        game.Game.AddPoints(0, 12);
        Lose(game);
        // Stepping one second past the answer wait gives a line about giving up time to appear, so
        // its absence below means something.
        game.Host.StepSeconds(GameOverRankingPlace.AnswerWaitSeconds + 1);
        Assert.Empty(game.Host.Http.Posts);
        Assert.Contains(game.Host.Log.Lines, l => l.Text.StartsWith("The demo's score is not sent"));
        // Nothing was meant to be sent, so nothing is waited for or reported as lost.
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Text.Contains("ranking line gives up"));
        Assert.Equal("", game.World.Registry.FindObjectOfType<GameOverRankingPlace>()!.line!.Content);
    }
}
