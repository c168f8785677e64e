namespace Glidepath.Platform.Timing;

/// <summary>A routine step: the routine resumes once <see cref="IsDone"/> holds.</summary>
public abstract class Wait
{
    internal abstract void Begin(GameClock clock);
    internal abstract bool IsDone(GameClock clock);
}

/// <summary>Waits for seconds of game time, so it stands still at time scale 0.</summary>
public sealed class WaitForSeconds(float seconds) : Wait
{
    private double resumeAt;

    public float Seconds { get; } = seconds;

    internal override void Begin(GameClock clock) => resumeAt = clock.TimeExact + Seconds;
    internal override bool IsDone(GameClock clock) => clock.TimeExact + 1e-6 >= resumeAt;
}

/// <summary>Waits for real seconds, for effects that run while the game is paused.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : Wait
{
    private double resumeAt;

    internal override void Begin(GameClock clock) => resumeAt = clock.UnscaledTime + seconds;
    internal override bool IsDone(GameClock clock) => clock.UnscaledTime + 1e-6 >= resumeAt;
}

/// <summary>Waits until a condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : Wait
{
    internal override void Begin(GameClock clock) { }
    internal override bool IsDone(GameClock clock) => condition();
}
