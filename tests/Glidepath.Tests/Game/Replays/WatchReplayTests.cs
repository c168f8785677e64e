/*
 * Checks that asking to watch a game leaves the bytes of the right replay with the recorder, where
 * TakeViewingRequest collects them. One test plays and loses a real game and clicks the button on
 * the game-over panel. The other puts two made-up games on the shelf and lets the history page
 * choose between them.
 */
namespace Glidepath.Tests.Game.Replays;

using Glidepath.Game.Replays;
using Glidepath.Game.Services;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;

/// <summary>The player asks to watch a game, as the host then shows it.</summary>
[Collection("Game statics")]
public sealed class WatchReplayTests
{
    [Fact]
    public void The_game_over_panel_hands_over_the_game_just_lost_and_it_replays_to_its_score()
    {
        var harness = new GameHarness("Level1", seed: 11, settings: GameSettings.Load(null, _ => null, new MemoryLog()), ads: new HouseAdNetwork(true, false));
        harness.Host.Player = new CarelessPilot(60 * 30);
        harness.Host.StepUntil(() => harness.World.Registry.Find("GameOverPanel") != null, 60 * 60 * 10, "the game-over panel");
        // Left in charge, the pilot would press Restart and leave the panel before Watch Replay
        // could be clicked.
        harness.Host.Player = null;
        var recorder = GameRecorder.Of(harness.World)!;
        var (score, landings) = (harness.Game.Score, harness.Game.AircraftLanded);
        Assert.Null(recorder.ViewingRequest);

        var button = harness.World.Registry.Find("Watch Replay")!.GetComponent<UiRect>()!;
        harness.Host.ClickScreen(button.ScreenRect.Center);

        var file = recorder.TakeViewingRequest();
        Assert.NotNull(file);
        // The first call took the request away, so a host that asks at intervals gets the game
        // once.
        Assert.Null(recorder.TakeViewingRequest());
        Assert.Equal(new ReplayOutcome(true, null, GameRecorder.GameVersion, "Level1", 11, score, landings), ReplayVerifier.Verify(file));
    }

    [Fact]
    public void The_history_page_watches_the_last_and_the_best_game_of_the_place_it_shows()
    {
        var harness = new GameHarness("01_menu");
        var recorder = GameRecorder.Of(harness.World)!;
        recorder.Shelf = new ReplayShelf(null, new MemoryLog());
        var page = harness.World.Registry.FindObjectOfType<Glidepath.Game.Frontend.History.HistoryPage>()!;
        harness.Host.Step(2);
        Assert.False(page.watchLast!.ActiveSelf); // nothing kept yet

        // The better game is the older one, 50 points at 100 against 20 points at 200, so a page
        // that confused best with last would hand over the wrong file.
        var (best, last) = (Kept(recorder.Shelf, 50, at: 100), Kept(recorder.Shelf, 20, at: 200));
        // The page was first shown with an empty shelf; going away and back makes it show the same
        // place again, now with games kept.
        page.ShowNext();
        page.ShowPrevious();
        Assert.True(page.watchLast.ActiveSelf);
        page.WatchLast();
        Assert.Equal(last, recorder.TakeViewingRequest());
        page.WatchBest();
        Assert.Equal(best, recorder.TakeViewingRequest());
    }

    private static byte[] Kept(ReplayShelf shelf, int score, long at)
    {
        var header = new ReplayHeader(GameRecorder.GameVersion, 1, "Level1", "", 1, 1280, 720, "en", false, false, false, false,
            default, new Glidepath.Platform.Input.InputEdges(false, false, true), 0, [], 1_700_000_000 + at, score, 1, 0);
        // No ticks are needed, since the page only passes the bytes on. Score and time are enough
        // to make the two files differ.
        var file = ReplayFile.Write(new Replay(header, []));
        shelf.Keep(ReplayFile.ReadHeader(file), file);
        return file;
    }
}
