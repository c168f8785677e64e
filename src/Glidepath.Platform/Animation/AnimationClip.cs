namespace Glidepath.Platform.Animation;

using Glidepath.Platform.Core;

/// <summary>
/// A named animation: over <see cref="Length"/> seconds it sets properties of the animated object (moves,
/// scales, fades, sprite swaps) through its sampler, which gets the object and the time into the clip.
/// </summary>
public sealed class AnimationClip(string name, float length, bool loop, Action<GameObject, float> sample)
{
    public string Name { get; } = name;
    public float Length { get; } = Math.Max(length, 1e-4f);
    public bool Loop { get; } = loop;

    internal void Sample(GameObject target, float time) => sample(target, time);
}
