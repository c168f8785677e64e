namespace Glidepath.Platform.Timing;

using System.Collections;
using Glidepath.Platform.Core;

/// <summary>Runs the world's routines; they resume after the frame's updates, in the order they were started.</summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> routines = new();
    private readonly GameClock clock;

    internal RoutineScheduler(GameClock clock) => this.clock = clock;

    public int Count => routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsAlive || !owner.GameObject.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        routines.Add(routine);
        routine.Advance(clock);
        return routine;
    }

    internal void Stop(Routine? routine) => routine?.Stop();

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
            if (r.Owner == owner) r.Stop();
    }

    /// <summary>Resumes every routine whose wait is over. Routines started meanwhile resume next frame.</summary>
    internal void ResumeAll()
    {
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.IsFinished) continue;
            // An object asked to be destroyed runs no more behaviour code, as its updates stop too.
            if (!r.Owner.IsAlive || r.Owner.GameObject.IsDestroyPending || !r.Owner.GameObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (!r.IsWaiting(clock)) r.Advance(clock);
        }
        routines.RemoveAll(static r => r.IsFinished);
    }
}
