/*
 * Checks the two ways in which GlidepathGame adds aircraft on request: AddTraffic, which lays out
 * many at once, and StageCrash, which brings in two that collide. A speed above 0 serves as the
 * sign that an aircraft has not been stopped by a contact. In the longer tests an autopilot plays
 * the game, and a DemoTally counts games and landings from the Observe calls made after the steps,
 * so stepping without Observe would hide frames from it.
 */
namespace Glidepath.Tests.Game.Gameplay;

using System.Numerics;
using Glidepath.Desktop;
using Glidepath.Game;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Progress;
using Glidepath.Game.Services;

/// <summary>
/// The measuring traffic of --traffic: any count up to its limit, none touching another at first, flying for
/// as long as the run lasts beside a game the autopilot plays; and the crash that --crash-at stages.
/// </summary>
[Collection("Game statics")]
public sealed class TrafficTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(77)]
    [InlineData(GlidepathGame.MostTraffic)]
    public void Traffic_is_laid_out_clear_of_itself_and_flies_on_untouched(int count)
    {
        var game = QuietAirport.Open();
        var before = game.Aircraft().Count;

        GlidepathGame.AddTraffic(game.World, count);
        // Taken before the first step, so the distances measured below are those of the layout
        // itself.
        var places = game.Aircraft().Select(p => p.Where()).ToList();
        game.Host.Step(10);

        var traffic = game.Aircraft();
        Assert.Equal(before + count, traffic.Count);
        Assert.All(traffic, plane => Assert.True(plane.speed > 0, $"the aircraft at {plane.Where()} touched another"));
        // Compares each pair once. A single aircraft makes no pair, and Min would throw on an
        // empty sequence, so a huge distance takes its place.
        var closest = places.SelectMany((p, i) => places.Skip(i + 1).Select(q => Vector2.Distance(p, q))).DefaultIfEmpty(float.MaxValue).Min();
        Assert.True(closest >= 1.25f, $"two aircraft {closest} apart");
    }

    [Fact]
    public void A_count_past_the_limit_is_held_to_it()
    {
        var game = QuietAirport.Open();
        var before = game.Aircraft().Count;

        GlidepathGame.AddTraffic(game.World, 10_000);
        game.Host.Step();

        // Aircraft already in the game do not count towards the limit; the traffic comes on top of
        // them.
        Assert.Equal(before + GlidepathGame.MostTraffic, game.Aircraft().Count);
    }

    [Fact]
    public void Heavy_traffic_flies_through_itself_while_the_autopilot_plays_on()
    {
        var game = new GameHarness(seed: 3);
        game.Host.Player = new Autopilot();
        game.Host.StepUntil(() => game.Manager.isGameStarted, 60 * 5, "the game to start");
        GlidepathGame.AddTraffic(game.World, 100);
        // Kept from the start, so the checks at the end look at the same 100 aircraft and notice
        // one that is gone.
        var traffic = game.Aircraft().Where(a => a.IsTraffic).ToList();
        var landedBefore = game.Store.GetInt("landed");
        var contacts = 0;
        var tally = new DemoTally();

        // Two minutes of real time: far longer than traffic laid out like this took to meet when it could.
        for (var frame = 0; frame < 60 * 120; frame++)
        {
            game.Host.Step();
            tally.Observe();
            // Sampled twice a second, as each count goes through 100 x 99 / 2 = 4950 pairs.
            if (frame % 30 == 0) contacts += CountTouching(traffic);
        }

        Assert.Equal(100, traffic.Count);
        Assert.All(traffic, plane =>
        {
            Assert.True(plane.IsAlive && plane.speed > 0, $"the traffic at {plane.Where()} stopped");
            Assert.Equal(PlaneStates.flying, plane.planeStates);
        });
        Assert.True(contacts > 0, "the traffic never touched itself, so passing through was not tried");
        Assert.False(game.Game.IsGameOver);
        Assert.True(game.Store.GetInt("landed") > landedBefore, "the autopilot landed nothing beside the traffic");
        Assert.Contains(game.Aircraft(), a => !a.IsTraffic);
        // The tally must agree with the game's own count, in the singular as well: 1 gives "1
        // landing", 0 or 2 give "landings".
        var landings = game.Game.AircraftLanded;
        Assert.StartsWith($"autopilot: {landings} landing{(landings == 1 ? "" : "s")} in 1 game (0 lost)", tally.Summary());
    }

    /// <summary>
    /// Counts pairs with centres nearer than 0.4; j starts after i, so no pair counts twice and
    /// none is matched with itself.
    /// </summary>
    private static int CountTouching(List<Aircraft> planes)
    {
        var touching = 0;
        for (var i = 0; i < planes.Count; i++)
            for (var j = i + 1; j < planes.Count; j++)
                if (Vector2.Distance(planes[i].Where(), planes[j].Where()) < 0.4f) touching++;
        return touching;
    }

    [Fact]
    public void A_staged_crash_is_a_real_one_and_the_demo_counts_each_lost_game_once()
    {
        // With the game's own house ads, which the autopilot closes to play on.
        var game = new GameHarness(seed: 2, settings: Glidepath.Tests.Game.Services.TestSettings.With(),
            ads: new Glidepath.Game.Services.Ads.HouseAdNetwork(enabled: true, fill: true));
        var autopilot = new Autopilot();
        game.Host.Player = autopilot;
        var tally = new DemoTally();
        // Steps and observes in one go, so the tally sees each of these frames.
        void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++)
            {
                game.Host.Step();
                tally.Observe();
            }
        }
        Assert.False(GlidepathGame.StageCrash(game.World), "a crash was staged before the game started");
        game.Host.StepUntil(() => game.Manager.isGameStarted, 60 * 5, "the game to start");

        for (var lost = 1; lost <= 2; lost++)
        {
            // With no extra life one crash ends the game. Set in each round, because a new game
            // starts with its stored lives.
            GameManager.ExtraLives = 0;
            var before = game.Aircraft().Count;
            Assert.True(GlidepathGame.StageCrash(game.World));
            Step();
            // One frame after staging, the two aircraft of the crash are there and neither has
            // been removed yet.
            Assert.Equal(before + 2, game.Aircraft().Count);
            // Observe is called inside the condition because StepUntil steps the host itself and
            // would pass by the local Step.
            game.Host.StepUntil(() => { tally.Observe(); return game.Game.IsGameOver; }, 60 * 5, "the staged crash to end the game");
            // The autopilot presses the panel's restart button; the next game begins.
            game.Host.StepUntil(() => { tally.Observe(); return !game.Game.IsGameOver && game.Manager.isGameStarted; }, 60 * 20, "the next game");
            Step(60);
        }

        Assert.True(autopilot.RestartPresses >= 2);
        // The two lost games and the one now running make 3.
        Assert.Equal(3, tally.Games);
        Assert.Contains("in 3 games (2 lost)", tally.Summary());
    }
}
