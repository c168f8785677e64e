namespace Glidepath.Tests.Game;

using System.Numerics;
using System.Reflection;
using Glidepath.Platform.Core;

/// <summary>
/// Steady play allocates nothing: frame after frame of aircraft flying, turning and being watched for
/// conflicts must not feed the garbage collector, whose pauses would show as hitches. The frames around an
/// event — an object created or destroyed (a new arrival, its warning marker), a line logged (the log keeps
/// it) — may allocate. Of the rest, a few may too, for events this test cannot see (an aircraft crossing a
/// landing zone gets its approach as a new path list, a routine starts its next wait, a list grows past its
/// largest size so far), but a cost that comes back frame after frame shows as hundreds of frames.
/// </summary>
[Collection("Game statics")]
public sealed class SteadyPlayAllocationTests
{
    [Fact]
    public void A_thousand_frames_of_busy_play_allocate_nothing_between_events()
    {
        var game = new GameHarness(seed: 3);
        var world = game.World;
        game.Host.Step();
        // Thirty aircraft spread over a field zoomed out to hold them all, close enough for touch areas and
        // the proximity watch to meet, far enough apart never to collide; the spawner keeps running.
        world.MainCamera!.OrthographicSize = 15;
        var template = world.Templates.Load("Aircraft/BigPlane")!;
        for (var i = 0; i < 30; i++) world.Templates.Instantiate(template, new Vector3(-20f + i % 6 * 7f, -10f + i / 6 * 5f, 0), -90f);
        game.Host.Step(120); // lists and buffers reach their working sizes

        var quietFrames = 0;
        long quietBytes = 0;
        var allocatingFrames = new List<string>();
        var last = Events(game);
        var lastWasQuiet = false;
        for (var frame = 0; frame < 1000; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.Host.Step();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            var now = Events(game);
            // An event's frame and the one after it (where the new objects start) may allocate.
            var quiet = now == last;
            if (quiet && lastWasQuiet)
            {
                quietFrames++;
                if (allocated > 0) allocatingFrames.Add($"frame {frame}: {allocated} B");
                quietBytes += allocated;
            }
            (last, lastWasQuiet) = (now, quiet);
        }

        Assert.True(quietFrames > 800, $"only {quietFrames} frames without events");
        Assert.True(game.Aircraft().Count >= 25, $"{game.Aircraft().Count} aircraft left: they should still be flying");
        Assert.True(allocatingFrames.Count <= 10 && quietBytes <= 4096, $"{quietBytes} B in {allocatingFrames.Count} frames: {string.Join(", ", allocatingFrames)}");
    }

    /// <summary>What counts as an event: the newest object id, the number of root objects and log lines.</summary>
    private static (long newest, int roots, int lines) Events(GameHarness game) =>
        ((long)NextObjectId.GetValue(game.World)!, game.World.Roots.Count, game.Host.Log.Lines.Count);

    private static readonly FieldInfo NextObjectId = typeof(World).GetField("nextObjectId", BindingFlags.Instance | BindingFlags.NonPublic)!;
}
