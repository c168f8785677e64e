namespace Glidepath.Platform.Animation;

/// <summary>Easing curves for interface motion: progress from 0 to 1 in, eased progress out.</summary>
public static class Easing
{
    public static float Linear(float t) => Math.Clamp(t, 0f, 1f);

    /// <summary>Fast at first, settling gently: for things arriving.</summary>
    public static float OutCubic(float t)
    {
        var u = 1f - Math.Clamp(t, 0f, 1f);
        return 1f - u * u * u;
    }

    /// <summary>Slow at both ends: for things moving from one rest to another.</summary>
    public static float InOutCubic(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        var u = -2f * t + 2f; // multiplied out, not Pow: the same bits on every platform
        return t < 0.5f ? 4f * t * t * t : 1f - u * u * u / 2f;
    }
}
