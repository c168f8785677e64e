namespace Glidepath.Game.Replays;

using Glidepath.Game.Progress;
using Glidepath.Platform.Core;

/// <summary>
/// A hash of a game's state after a tick: score, landings, lives, game over, the clock, and every aircraft's exact
/// place, heading and path. Two runs that agree on it tick after tick played the same game.
/// </summary>
public static class StateFingerprint
{
    public static ulong Of(World world, List<Aircraft.Aircraft>? scratch = null)
    {
        var aircraft = scratch ?? new List<Aircraft.Aircraft>();
        var hash = 14695981039346656037UL;
        void Add(long v)
        {
            for (var i = 0; i < 8; i++) hash = (hash ^ (byte)(v >> (8 * i))) * 1099511628211UL;
        }
        if (GameManager.instance is { } game)
        {
            Add(game.Score);
            Add(game.AircraftLanded);
            Add(game.IsGameOver ? 1 : 0);
        }
        Add(GameManager.ExtraLives);
        Add(BitConverter.DoubleToInt64Bits(world.Clock.TimeExact));
        aircraft.Clear();
        world.Registry.FindObjectsOfType(aircraft);
        foreach (var a in aircraft)
        {
            var p = a.Transform.Position;
            Add(BitConverter.SingleToInt32Bits(p.X));
            Add(BitConverter.SingleToInt32Bits(p.Y));
            Add(BitConverter.SingleToInt32Bits(a.Transform.Rotation));
            Add((int)a.planeStates);
            foreach (var point in a.pathVectors)
            {
                Add(BitConverter.SingleToInt32Bits(point.X));
                Add(BitConverter.SingleToInt32Bits(point.Y));
            }
        }
        aircraft.Clear();
        return hash;
    }
}
