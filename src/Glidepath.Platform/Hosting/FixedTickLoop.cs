namespace Glidepath.Platform.Hosting;

using Glidepath.Platform.Core;

/// <summary>
/// Runs a world in ticks of exactly <see cref="TickSeconds"/> of real time, however long the host's frames
/// are: the real time between drawn frames is owed, and each whole tick owed runs one world frame, so a frame
/// may run none, one or several. The simulation never sees the host's frame time, so the same input per tick
/// plays the same game on any display, at any frame rate, and a replay is exact.
/// </summary>
public sealed class FixedTickLoop
{
    public const float TickSeconds = 1f / 60f;

    /// <summary>Ticks one drawn frame may run: a frame longer than 0.1 s (the window was dragged, hidden or stalled) counts as that long, so a stall does not snowball.</summary>
    public const int MostTicksPerFrame = 6;

    /// <summary>
    /// A frame this much short of a whole tick still runs it (and the debt is carried): a 60 Hz loop's frames
    /// come a little early or late, and without the slack they would run zero ticks and then two.
    /// </summary>
    private const double Slack = 0.002;

    private readonly World world;
    private readonly Action<World> beforeTick;
    private double owed;

    /// <param name="beforeTick">Hands the world the input of the coming tick (pointer, keys, focus, window size).</param>
    public FixedTickLoop(World world, Action<World> beforeTick)
    {
        this.world = world;
        this.beforeTick = beforeTick;
    }

    /// <summary>How far drawing is into the next tick, 0 to 1, for drawing between two ticks.</summary>
    public float Blend => (float)Math.Clamp(owed / TickSeconds, 0, 1);

    /// <summary>Owes the real time of one drawn frame and runs the ticks now due; returns how many ran.</summary>
    public int Advance(double realSeconds)
    {
        if (!double.IsFinite(realSeconds) || realSeconds < 0) realSeconds = 0;
        owed = Math.Min(owed + realSeconds, MostTicksPerFrame * (double)TickSeconds);
        var ticks = 0;
        while (owed >= TickSeconds - Slack && ticks < MostTicksPerFrame)
        {
            owed -= TickSeconds;
            beforeTick(world);
            world.RunFrame(TickSeconds);
            ticks++;
        }
        return ticks;
    }
}
