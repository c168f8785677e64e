/*
 * Lets the autopilot play each airport scene until the game clock passes the given minutes plus 6
 * seconds, looking at the world every 30 frames. The samples gather the types seen, the types seen
 * landing and the highest count of root objects, and the checks after the loop judge them together
 * with the log. Landings are read from the stored "landed" count, so the figure does not depend on
 * the score of the game then running.
 */
namespace Glidepath.Tests.Game.Gameplay;

using Glidepath.Game.Aircraft;
using Glidepath.Game.Services;
using Glidepath.Platform.Services;

/// <summary>
/// Long unattended play with the autopilot on every airport scene, much faster than real time: nothing may
/// throw, log an error or miss a resource, nothing may pile up, and every type that comes in gets landed.
/// </summary>
[Collection("Game statics")]
public sealed class SoakTests
{
    public static TheoryData<string, int> Scenes => new()
    {
        { "Level1", 31 }, // airport 1 gets the long run
        { "Level2", 10 }, { "Level3", 10 }, { "Level9", 10 },
        { "Level4", 10 }, { "Level5", 10 }, { "Level6", 10 }, { "Level7", 10 }, { "Level8", 10 }, { "Level10", 10 },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Autopilot_play_logs_no_error_leaves_nothing_behind_and_lands_every_type(string scene, int minutes)
    {
        var game = new GameHarness(scene, helpDone: false, seed: 1);
        var autopilot = new Autopilot();
        game.Host.Player = autopilot;
        var peakRoots = 0;
        // -1 means that ten minutes have not been reached yet; 0 could be a real count.
        var landedAtTen = -1;
        var spawned = new HashSet<PlaneType>();
        var landedTypes = new HashSet<PlaneType>();
        var aircraft = new List<Glidepath.Game.Aircraft.Aircraft>();
        while (game.World.Clock.Time < minutes * 60 + 6)
        {
            game.Host.Step(30);
            game.World.Registry.FindObjectsOfType(aircraft);
            foreach (var a in aircraft)
            {
                spawned.Add(a.planeType);
                // The state is seen only once in 30 frames, so a type counts as landed only if the
                // landing state lasts into a sample.
                if (a.planeStates == PlaneStates.landing) landedTypes.Add(a.planeType);
            }
            peakRoots = Math.Max(peakRoots, game.World.Roots.Count);
            // Taken once, at the first sample at or past 600 game seconds; from then on the value
            // is 0 or more and the test fails.
            if (landedAtTen < 0 && game.World.Clock.Time >= 600) landedAtTen = game.Store.GetInt("landed");
        }
        var problems = game.Host.Log.Lines.Where(l => l.Level == LogLevel.Error || l.Text.Contains("not found")).ToList();
        Console.WriteLine($"soak {scene}: {game.World.Clock.Time / 60f:F1} game minutes, {landedAtTen} landings in the first 10, " +
            $"{game.Store.GetInt("landed")} in all, {autopilot.RestartPresses} restart presses, at most {peakRoots} root objects, " +
            $"{game.World.Routines.Count} routines at the end; landed {string.Join(" ", landedTypes.Order())}");
        Assert.Empty(problems);
        Assert.True(landedAtTen >= 25, $"only {landedAtTen} landings in 10 game minutes");
        if (minutes >= 30) Assert.True(game.Store.GetInt("landed") > 100);
        // Sorted because sets promise no order. A type that came in but was never seen landing
        // fails here.
        Assert.Equal(spawned.Order(), landedTypes.Order());
        Assert.InRange(peakRoots, 1, 400);
        Assert.InRange(game.World.Routines.Count, 0, 100);
    }
}
