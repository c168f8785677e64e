namespace Glidepath.Platform.Animation;

using Glidepath.Platform.Core;

/// <summary>
/// Plays named states (animation clips) on its object and keeps boolean flags. An optional state selector,
/// asked every frame, lets the flags choose the state, as a state machine's transitions would.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimationClip> states = new();
    private readonly Dictionary<string, bool> flags = new();
    private AnimationClip? current;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime { get; private set; }
    public string? CurrentState => current?.Name;
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, so it plays while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Chooses the state from the flags each frame; null keeps the current one.</summary>
    public Func<Animator, string?>? StateSelector { get; set; }

    /// <summary>The state to play when the animator starts, if no other was asked for.</summary>
    public string? DefaultState { get; set; }

    public bool IsFinished => current != null && !current.Loop && StateTime >= current.Length;

    public Animator AddState(AnimationClip clip)
    {
        states[clip.Name] = clip;
        return this;
    }

    public bool HasState(string name) => states.ContainsKey(name);

    /// <summary>Plays a state from its beginning; an unknown name is ignored.</summary>
    public void Play(string stateName)
    {
        if (!states.TryGetValue(stateName, out var clip)) return;
        current = clip;
        StateTime = 0;
        if (IsAlive) clip.Sample(GameObject, 0);
    }

    public void SetBool(string name, bool value) => flags[name] = value;
    public bool GetBool(string name) => flags.TryGetValue(name, out var v) && v;

    internal void Advance(float dt)
    {
        if (current == null && DefaultState != null) Play(DefaultState);
        if (StateSelector?.Invoke(this) is { } wanted && wanted != current?.Name) Play(wanted);
        if (current == null) return;
        StateTime += dt * Speed;
        var t = current.Loop ? StateTime % current.Length : Math.Min(StateTime, current.Length);
        current.Sample(GameObject, t);
    }
}
