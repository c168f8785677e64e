/*
 * Plays whole games through a loss and checks when the continue button stands on the game-over
 * panel and what a rewarded video changes. A test builds a game with a chosen answer to ad loads,
 * loses it through ScoreSubmissionTests.Lose, steps a frame, and then presses the button or checks
 * that it is absent. A recorded video stays open until the test ends or skips it, and a further
 * step lets the game react. The tests read static state such as GameManager.ExtraLives and
 * FBAds.instance, so the class sits in a shared xUnit collection, whose tests do not run in
 * parallel.
 */
namespace Glidepath.Tests.Game.Services;

using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Game.Services;
using Glidepath.Platform.Services.Ads;

/// <summary>The continue of a lost game: offered while a rewarded video has loaded, taken by watching it to the end, once per game.</summary>
[Collection("Game statics")]
public sealed class RewardedContinueTests
{
    /// <summary>
    /// The ad answer is set before the first step, so loads begun in that frame already get it. The
    /// coroutines are stopped after that step, when the scene has had a frame to start them.
    /// </summary>
    private static GameHarness Airport(RecordedLoad loads = RecordedLoad.Succeed, string interstitial = "")
    {
        var game = new GameHarness(settings: TestSettings.With(("ad_banner", ""), ("ad_interstitial", interstitial), ("ranking_base", "http://127.0.0.1:9")));
        game.Host.Ads.Answer = loads;
        game.Host.Step();
        game.Manager.StopAllCoroutines(); // the test places the aircraft that collide
        return game;
    }

    private static Glidepath.Platform.Core.GameObject? Panel(GameHarness game) => game.World.Registry.Find("GameOverPanel");

    /// <summary>
    /// Null covers a missing panel, card or button as well as a button that exists but is inactive,
    /// so a non-null result means the offer is active in the scene.
    /// </summary>
    private static Glidepath.Platform.Core.GameObject? ContinueButton(GameHarness game) =>
        Panel(game)?.FindChild("Card")?.FindChild("Continue Button") is { ActiveInHierarchy: true } b ? b : null;

    /// <summary>
    /// Clicks through the screen at the button's centre, so input and layout are exercised too. It
    /// needs a standing offer and throws without one; the returned video is still showing, and the
    /// caller decides how it ends.
    /// </summary>
    private static RecordedRewardedVideo PressContinue(GameHarness game)
    {
        var button = ContinueButton(game) ?? throw new InvalidOperationException("No continue is offered.");
        game.Host.ClickScreen(button.GetComponent<Glidepath.Platform.UI.UiRect>()!.ScreenRect.Center);
        var video = game.Host.Ads.Last<RecordedRewardedVideo>();
        Assert.Equal(AdState.Showing, video.State);
        return video;
    }

    [Fact]
    public void A_video_watched_to_the_end_brings_the_lost_game_back_with_its_spawner_and_no_extra_life_and_the_next_loss_offers_no_continue()
    {
        var game = Airport();
        game.Game.AddPoints(0, 7);
        ScoreSubmissionTests.Lose(game);
        game.Host.Step();
        Assert.NotNull(ContinueButton(game));
        var panelHeight = Panel(game)!.FindChild("Card")!.GetComponent<Glidepath.Platform.UI.UiRect>()!.SizeDelta.Y;
        Assert.Equal(612, panelHeight); // the card makes room for the offer

        var video = PressContinue(game);
        Assert.Null(ContinueButton(game));
        game.Host.Step(30);
        Assert.True(game.Game.IsGameOver); // nothing happens before it closes
        video.WatchToTheEnd();
        game.Host.Step();

        Assert.False(game.Game.IsGameOver);
        Assert.Null(Panel(game));
        // The continue leaves the count at 0, where a lost game stands at -1, so the next
        // collision loses the game again.
        Assert.Equal(0, GameManager.ExtraLives);
        Assert.True(game.Manager.isRewardAddUsed);
        Assert.Equal(7, game.Game.Score); // the game goes on from where it was
        Assert.Equal(0.5f, game.World.Clock.TimeScale);
        var plane = game.WaitForAircraft();
        Assert.True(plane.speed > 0);
        var from = plane.Where();
        game.Host.Step(30);
        Assert.NotEqual(from, plane.Where());

        // The running spawner and the aircraft it made are cleared away, so that only the two
        // planes placed by Lose can bring about the second loss.
        game.Manager.StopAllCoroutines();
        foreach (var a in game.Aircraft()) game.World.Destroy(a.Root());
        game.Host.Step();
        ScoreSubmissionTests.Lose(game);
        game.Host.Step(10);
        // A video is loaded at this point, so the missing button below comes from the continue
        // being used up and not from a lack of ads.
        Assert.True(FBAds.instance!.isRewardvideoLoaded);
        Assert.Null(ContinueButton(game)); // once per game
        Assert.Equal(2, game.Host.Http.Posts.Count); // the continued game posts again when it ends for good
    }

    [Fact]
    public void The_continued_game_runs_one_spawner_even_when_the_lost_one_was_waiting_between_two_aircraft()
    {
        var game = Airport();
        // Airport stopped the coroutines, so the test starts the spawner by hand and stores it
        // where the manager keeps its current one. Without that assignment the continue would have
        // no handle on the lost game's routine.
        var lost = game.Manager.StartCoroutine(game.Manager.LaunchPlane());
        game.Manager.spawner = lost;
        ScoreSubmissionTests.Lose(game);
        game.Host.Step();
        Assert.False(lost.IsFinished); // still waiting: game time stood still under the video as well
        PressContinue(game).WatchToTheEnd();
        game.Host.Step();
        Assert.True(lost.IsFinished);
        Assert.NotSame(lost, game.Manager.spawner);
        Assert.False(game.Manager.spawner!.IsFinished);
    }

    [Fact]
    public void No_continue_is_offered_behind_an_interstitial_and_it_comes_back_when_the_interstitial_closes()
    {
        var game = Airport(interstitial: "glidepath_interstitial");
        ScoreSubmissionTests.Lose(game);
        game.Host.Step();
        Assert.NotNull(ContinueButton(game));

        FBAds.instance!.ShowInterstitial();
        // Single also proves that exactly one interstitial is showing; the test needs that object
        // to close it later.
        var shown = game.Host.Ads.Ads.OfType<RecordedInterstitial>().Single(i => i.State == AdState.Showing);
        game.Host.Step();
        Assert.Null(ContinueButton(game)); // a press meant for the ad would take the continue

        shown.Close();
        game.Host.Step(2);
        Assert.NotNull(ContinueButton(game));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skipped_or_unavailable_video_leaves_the_game_lost_under_its_panel(bool skipped)
    {
        var game = Airport(skipped ? RecordedLoad.Succeed : RecordedLoad.Fail);
        ScoreSubmissionTests.Lose(game);
        game.Host.Step();
        if (skipped)
        {
            PressContinue(game).Skip();
            game.Host.Step();
        }
        else
        {
            Assert.Null(ContinueButton(game));
            // A second failed load must neither raise an offer nor disturb the lost game during
            // the five frames that follow.
            FBAds.instance!.LoadRewardedVideo(); // fails as well
            game.Host.Step(5);
        }

        Assert.True(game.Game.IsGameOver);
        Assert.NotNull(Panel(game));
        Assert.Equal(-1, GameManager.ExtraLives);
        Assert.False(game.Manager.isRewardAddUsed);
        Assert.DoesNotContain(game.Aircraft(), a => a.speed > 0);
        game.Host.Step();
        // After a skip the next video has loaded, and the offer stands again; with none, there is none.
        Assert.Equal(skipped, ContinueButton(game) != null);
    }

    [Fact]
    public void A_continued_game_pays_out_only_the_coins_its_score_added()
    {
        var game = Airport();
        game.Game.AddPoints(0, 7);
        ScoreSubmissionTests.Lose(game);
        game.Host.Step();
        Assert.Equal(8, game.Store.GetInt("Coins")); // 7 × 1.2 = 8.4
        PressContinue(game).WatchToTheEnd();
        game.Host.Step();
        // Stops the continued game's spawner, so no new aircraft mixes with the pair that Lose
        // places.
        game.Manager.StopAllCoroutines();
        game.Game.AddPoints(0, 5);
        ScoreSubmissionTests.Lose(game);
        game.Host.Step();
        // The second loss adds 14 - 8 = 6 coins. Paying the whole score again would have left 8 +
        // 14 = 22.
        Assert.Equal(14, game.Store.GetInt("Coins")); // 12 × 1.2 = 14.4 in all
        Assert.Equal("14", Panel(game)!.GetComponentInChildren<GetRankingScores>()!.CoinText!.Content);
    }
}
