namespace Glidepath.Platform.Timing;

/// <summary>
/// Game time. Every frame advances it by the real frame time multiplied by <see cref="TimeScale"/>;
/// physics steps come every <see cref="FixedDeltaTime"/> of game time, so a time scale of 0 stops both.
/// </summary>
public sealed class GameClock
{
    /// <summary>Physics steps allowed per frame, so a long stall does not snowball.</summary>
    public const int MaxStepsPerFrame = 8;

    private double accumulator;
    private float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    /// <summary>Game seconds since the world began.</summary>
    public float Time => (float)TimeExact;
    public double TimeExact { get; private set; }

    /// <summary>Game seconds of the current frame; inside a physics step, the step's length.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Real seconds of the current frame, whatever the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }
    public double UnscaledTime { get; private set; }

    public float FixedDeltaTime { get; } = 0.02f;
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; private set; }

    private float frameDelta;

    /// <summary>What the clock would need to go on exactly from here in another world.</summary>
    public ClockState Capture() => new(TimeExact, UnscaledTime, accumulator, timeScale, FrameCount);

    /// <summary>Goes on from a captured state, between frames.</summary>
    public void Restore(ClockState state)
    {
        TimeExact = state.Time;
        UnscaledTime = state.UnscaledTime;
        accumulator = state.Owed;
        TimeScale = state.TimeScale;
        FrameCount = state.FrameCount;
    }

    internal void BeginFrame(float realSeconds)
    {
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTime += realSeconds;
        frameDelta = realSeconds * timeScale;
        DeltaTime = frameDelta;
        TimeExact += frameDelta;
        accumulator += frameDelta;
        if (accumulator > FixedDeltaTime * MaxStepsPerFrame) accumulator = FixedDeltaTime * MaxStepsPerFrame;
    }

    /// <summary>Takes one physics step from the time owed, if a whole step is owed.</summary>
    internal bool TryBeginFixedStep()
    {
        // A small tolerance keeps steps from drifting by one frame through float rounding.
        if (accumulator + 1e-7 < FixedDeltaTime) return false;
        accumulator -= FixedDeltaTime;
        InFixedStep = true;
        DeltaTime = FixedDeltaTime;
        return true;
    }

    internal void EndFixedStep()
    {
        InFixedStep = false;
        DeltaTime = frameDelta;
    }
}

/// <summary>A game clock between two frames: its times, the physics time owed, its time scale and frame count.</summary>
public readonly record struct ClockState(double Time, double UnscaledTime, double Owed, float TimeScale, long FrameCount);
