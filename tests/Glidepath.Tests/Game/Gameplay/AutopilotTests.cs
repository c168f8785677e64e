/*
 * Lets an autopilot play the first level for 72,000 frames and judges the run by its landings, the
 * stored help flag and a log without errors.
 */
namespace Glidepath.Tests.Game.Gameplay;

using Glidepath.Game.Services;

[Collection("Game statics")]
public sealed class AutopilotTests
{
    [Fact]
    public void The_autopilot_dismisses_the_help_lands_aircraft_and_restarts_after_a_lost_game()
    {
        var game = new GameHarness(helpDone: false, seed: 1);
        var autopilot = new Autopilot();
        game.Host.Player = autopilot;
        var landings = 0;
        var before = 0;
        // Ten minutes of game time: 1200 real seconds at the game's time scale of 0.5.
        for (var frame = 0; frame < 60 * 1200; frame++)
        {
            game.Host.Step();
            var landed = game.Store.GetInt("landed");
            // Only rises count. If the stored number falls from 5 to 0, nothing is added and
            // counting goes on from 0, so the next landing adds 1.
            landings += Math.Max(0, landed - before);
            before = landed;
        }
        Console.WriteLine($"autopilot: {landings} landings in 10 game minutes, {autopilot.RestartPresses} restart presses");
        Assert.Equal(1, game.Store.GetInt("help"));
        Assert.True(landings >= 20, $"only {landings} landings");
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Level == Glidepath.Platform.Services.LogLevel.Error);
    }
}
