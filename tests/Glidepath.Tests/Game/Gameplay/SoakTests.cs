using Glidepath.Game;
using Glidepath.Platform.Services;

namespace Glidepath.Tests.Game.Gameplay;

/// <summary>Half an hour of game time on airport 1 with the autopilot playing, much faster than real time.</summary>
[Collection("Game statics")]
public sealed class SoakTests
{
    [Fact]
    public void Thirty_minutes_of_autopilot_play_log_no_error_and_leave_nothing_behind()
    {
        var game = new GameHarness(helpDone: false, seed: 1);
        var autopilot = new Autopilot();
        game.Host.Player = autopilot;
        var peakRoots = 0;
        var gameMinutes = 0f;
        while (gameMinutes < 31)
        {
            game.Host.Step(600);
            gameMinutes = game.World.Clock.Time / 60f;
            peakRoots = Math.Max(peakRoots, game.World.Roots.Count);
        }
        var errors = game.Host.Log.Lines.Where(l => l.Level == LogLevel.Error).ToList();
        Console.WriteLine($"soak: {game.World.Clock.Time / 60f:F1} game minutes, {game.Store.GetInt("landed")} landings, " +
            $"{autopilot.Restarts} restarts, at most {peakRoots} root objects, {game.World.Routines.Count} routines at the end");
        Assert.Empty(errors);
        Assert.True(game.Store.GetInt("landed") > 100);
        Assert.InRange(peakRoots, 1, 400);
        Assert.InRange(game.World.Routines.Count, 0, 100);
    }
}
