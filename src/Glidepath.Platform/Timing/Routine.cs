namespace Glidepath.Platform.Timing;

using System.Collections;
using Glidepath.Platform.Core;

/// <summary>
/// A stepwise routine owned by a behaviour. Its steps yield <c>null</c> (next frame), a <see cref="Wait"/>,
/// another <see cref="Routine"/> (wait for it to finish) or a nested <see cref="IEnumerator"/> (run inline).
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> steps = new();
    private Wait? wait;
    private Routine? awaited;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        steps.Push(body);
    }

    public Behaviour Owner { get; }
    public bool IsFinished { get; private set; }

    internal void Stop() => IsFinished = true;

    internal bool IsWaiting(GameClock clock)
    {
        if (awaited != null) return !awaited.IsFinished;
        return wait != null && !wait.IsDone(clock);
    }

    /// <summary>Runs the routine up to its next yield.</summary>
    internal void Advance(GameClock clock)
    {
        wait = null;
        awaited = null;
        while (!IsFinished && steps.Count > 0)
        {
            var top = steps.Peek();
            if (!top.MoveNext())
            {
                steps.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case Wait w:
                    w.Begin(clock);
                    if (w.IsDone(clock)) return; // a zero wait still gives way for one frame
                    wait = w;
                    return;
                case Routine r:
                    awaited = r;
                    return;
                case IEnumerator nested:
                    steps.Push(nested);
                    continue;
                default:
                    return; // any other value waits one frame
            }
        }
        IsFinished = true;
    }
}
