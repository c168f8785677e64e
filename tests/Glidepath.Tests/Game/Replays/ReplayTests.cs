/*
 * Records games played through pointer input, plays the files again and compares a fingerprint of
 * the world after every tick. CarelessPilot plays, lets the game be lost and restarts it. Record
 * steps the harness and pairs each file the recorder hands over in GameEnded with the fingerprints
 * taken during that game. Replay builds such a list from the file alone, and FirstDifference finds
 * where two lists part. The tests do this within one process and across two, and check that forged
 * files fail verification.
 */
namespace Glidepath.Tests.Game.Replays;

using System.Numerics;
using Glidepath.Game.Progress;
using Glidepath.Game.Replays;
using Glidepath.Game.Services;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;

/// <summary>
/// The autopilot for the first seconds of each game, then hands off until the game is lost; then closes what
/// the ads show and presses Restart, as a hurried player does.
/// </summary>
internal sealed class CarelessPilot(int playTicks) : IPointerPlayer
{
    private readonly Autopilot autopilot = new();
    /// <summary>
    /// Counts the ticks given to play, and goes back to 0 while a game is over or an ad is up.
    /// </summary>
    private int ticksThisGame;
    /// <summary>
    /// Where the click in progress is aimed, or null when there is none.
    /// </summary>
    private Vector2? clickAt;
    private int clickTick;

    public PointerIntent NextPointer(World world)
    {
        // A click runs to its end before anything else is looked at. It takes four ticks: the
        // pointer arrives unpressed, is held while clickTick is 1, and is up again for 2 and 3,
        // when clickAt is cleared.
        if (clickAt is { } at)
        {
            clickTick++;
            if (clickTick >= 3) clickAt = null;
            return new PointerIntent(at, clickTick == 1);
        }
        // An ad goes before the game-over panel: while one is up, only the ad's own buttons are
        // looked for, and Restart has to wait.
        var adUp = FBAds.instance is { IsShowingFullScreenAd: true };
        if (adUp || GameManager.instance is { IsGameOver: true })
        {
            ticksThisGame = 0;
            foreach (var name in adUp ? ["Close Button", "Play On"] : new[] { "Restart" })
                if (Button(world, name) is { } centre)
                {
                    (clickAt, clickTick) = (centre, 0);
                    return new PointerIntent(centre, false);
                }
            // No button can be pressed yet, so the pilot waits and looks again at the next tick.
            return Idle;
        }
        // With playTicks at 2400 the autopilot steers for counts 0 to 2399, which is 40 seconds at
        // 60 ticks a second. After that nobody guides the aircraft, and the game runs on until it
        // is lost.
        return ticksThisGame++ < playTicks ? autopilot.NextPointer(world) : Idle;
    }

    /// <summary>
    /// Outside the window and not held, so the pointer touches nothing.
    /// </summary>
    private static PointerIntent Idle => new(new Vector2(-100, -100), false);

    /// <summary>
    /// Null unless the object is active, its button can be pressed and its rectangle has a width,
    /// so a button without a size on screen yet is not clicked at a meaningless centre.
    /// </summary>
    private static Vector2? Button(World world, string name) =>
        world.Registry.Find(name) is { ActiveInHierarchy: true } o && o.GetComponent<Button>() is { Interactable: true } && o.GetComponent<UiRect>() is { } rect
            && rect.ScreenRect.Width > 0
            ? rect.ScreenRect.Center
            : null;
}

/// <summary>Games recorded through the player's input path play again to the same state, tick after tick.</summary>
[Collection("Game statics")]
public sealed class ReplayTests
{
    /// <summary>Plays with the autopilot until <paramref name="games"/> games have ended; returns each game's file and its states tick by tick.</summary>
    internal static List<(byte[] file, List<ulong> states)> Record(string scene, int seed, int games, int maxTicks = 60 * 60 * 12, bool easy = false, int? endAfter = null,
        IPointerPlayer? pilot = null)
    {
        // As on the desktop: the shipped settings and the game's own house ads.
        var harness = new GameHarness(scene, seed: seed, settings: GameSettings.Load(null, _ => null, new MemoryLog()), ads: new HouseAdNetwork(true, true),
            prefs: p => { if (easy) p.SetInt("is_easy_mode", 1); });
        harness.Host.Player = pilot ?? new CarelessPilot(60 * 40);
        var recorder = GameRecorder.Of(harness.World)!;
        var ended = new List<(byte[] file, List<ulong> states)>();
        var states = new List<ulong>();
        // The finished game keeps its list and the next one gets a new list, so the fingerprints
        // of two games never mix.
        recorder.GameEnded += (_, file) =>
        {
            ended.Add((file, states));
            states = new List<ulong>();
        };
        for (var i = 0; i < maxTicks && ended.Count < games; i++)
        {
            // A tick belongs to the game recording when it began, also the one that leaves its scene.
            var game = recorder.IsRecording ? states : null;
            // The game can end inside this step, and the handler above then replaces states. The
            // local still refers to the old list, the same one already stored in ended, so the
            // last tick's fingerprint reaches the game it belongs to.
            harness.Host.Step();
            game?.Add(StateFingerprint.Of(harness.World));
            // With endAfter null this comparison is never true, and the game goes on until it ends
            // by itself.
            if (game != null && game.Count == endAfter) recorder.Finish(); // as the run's end does
        }
        // Running out of ticks fails here, so callers can index the returned list without checking
        // its length.
        Assert.True(ended.Count == games, $"only {ended.Count} of {games} games ended in {maxTicks} ticks");
        return ended;
    }

    internal static List<ulong> Replay(byte[] file)
    {
        var run = ReplayRun.Start(ReplayFile.Read(file));
        // A fingerprint is added only after a step that returned true, so the list is as long as
        // the number of ticks played.
        var states = new List<ulong>();
        while (run.Step()) states.Add(StateFingerprint.Of(run.World));
        return states;
    }

    /// <summary>
    /// Returns -1 for equal lists, otherwise the first index that differs. When one list merely
    /// goes on longer, that is the length of the shorter: 1 2 3 against 1 2 gives 2.
    /// </summary>
    internal static int FirstDifference(List<ulong> a, List<ulong> b)
    {
        for (var i = 0; i < Math.Min(a.Count, b.Count); i++)
            if (a[i] != b[i]) return i;
        return a.Count == b.Count ? -1 : Math.Min(a.Count, b.Count);
    }

    [Theory]
    [InlineData("Level1", 5, false)]
    [InlineData("Level9", 9, false)]
    public void Every_game_of_a_run_replays_tick_for_tick(string scene, int seed, bool easy)
    {
        // The second game starts after a restart, under the interstitial the restart shows.
        var games = Record(scene, seed, 2, easy: easy);
        foreach (var (file, states) in games)
        {
            var header = ReplayFile.ReadHeader(file);
            Assert.True(header.Landings > 0, "the autopilot landed nothing: the input did not matter");
            var replayed = Replay(file);
            Assert.Equal(states.Count, replayed.Count);
            var firstDifference = FirstDifference(states, replayed);
            Assert.True(firstDifference < 0, $"game of {header.Scene} (seed {header.Seed}, came from \"{header.CameFrom}\") drifts from tick {firstDifference} of {states.Count}");
            // The verifier plays the file once more by itself and has to arrive at the score and
            // landings the header claims.
            Assert.Equal(new ReplayOutcome(true, null, header.GameVersion, scene, header.Seed, header.Score, header.Landings), ReplayVerifier.Verify(file));
        }
        Assert.True(ReplayFile.ReadHeader(games[1].file).InterstitialAtStart, "the restart showed no interstitial");
    }

    [Fact]
    public void Another_process_replays_a_game_to_the_same_state_after_every_tick()
    {
        // 5400 ticks, a minute and a half of play. The other process starts without the static
        // state this one has built up, so a replay that leans on something left over from the
        // recording drifts here.
        var (file, states) = Record("Level1", 21, 1, endAfter: 60 * 90)[0];
        using var program = new Glidepath.Tests.Desktop.DesktopProgram();
        var replayFile = program.Folder.File("game" + ReplayFile.Extension);
        var stateLog = program.Folder.File("states.txt");
        File.WriteAllBytes(replayFile, file);

        program.Start(display: null, "--check-replay", replayFile, "--state-log", stateLog);
        Assert.True(program.WaitForExit(120) == 0, program.Output + program.Errors);

        var header = ReplayFile.ReadHeader(file);
        Assert.Contains($"{header.Score} points, {header.Landings} landings, as recorded", program.Output);
        // The state log holds one hexadecimal fingerprint a line. A missing or extra line fails as
        // well, because FirstDifference also compares lengths.
        var replayed = File.ReadAllLines(stateLog).Select(l => Convert.ToUInt64(l, 16)).ToList();
        Assert.True(FirstDifference(states, replayed) < 0, $"the other process drifts from tick {FirstDifference(states, replayed)}");
    }

    /// <summary>
    /// The forged replay is written out anew by ReplayFile.Write, so it is sound in form. The first
    /// four rows can only be found out by playing them, the last by its rules hash.
    /// </summary>
    public static TheoryData<string, string> Forgeries => new()
    {
        { "score raised by one", "does not reproduce" },
        { "landings raised by one", "does not reproduce" },
        { "another seed", "does not reproduce" },
        { "the journal edited", "does not reproduce" },
        { "recorded with other rules", "other rules" },
    };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_forged_replay_does_not_verify(string forgery, string expected)
    {
        var (file, _) = Record("Level1", 6, 1, endAfter: 60 * 60)[0];
        var replay = ReplayFile.Read(file);
        var h = replay.Header;
        // If nothing had landed, letting go of the pointer on every tick could leave the result as
        // it was, and the edited journal would prove nothing.
        Assert.True(h.Landings > 0);
        var ticks = replay.Ticks.ToArray();
        var forged = forgery switch
        {
            "score raised by one" => replay with { Header = h with { Score = h.Score + 1 } },
            "landings raised by one" => replay with { Header = h with { Landings = h.Landings + 1 } },
            "another seed" => replay with { Header = h with { Seed = h.Seed + 1 } },
            "the journal edited" => replay with { Ticks = ticks.Select(t => t with { Held = false }).ToArray() },
            _ => replay with { Header = h with { RulesHash = h.RulesHash + 1 } },
        };

        var outcome = ReplayVerifier.Verify(ReplayFile.Write(forged));

        Assert.False(outcome.Ok, forgery);
        Assert.Contains(expected, outcome.Error);
    }
}
