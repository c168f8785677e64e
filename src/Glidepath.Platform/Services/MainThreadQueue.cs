namespace Glidepath.Platform.Services;

using System.Collections.Concurrent;

/// <summary>
/// Work that other threads (or services that must not call back inside a call of the game) hand to the game's
/// thread. The world runs everything queued so far at one fixed point of its frame, right after reading input,
/// so a behaviour sees outside results change only there and never while its own code runs.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues work for the game's thread; safe from any thread.</summary>
    public void Post(Action work) => queue.Enqueue(work ?? throw new ArgumentNullException(nameof(work)));

    public bool IsEmpty => queue.IsEmpty;

    /// <summary>
    /// Runs the work queued before this call, in order, and returns how much ran. Work queued while it runs
    /// waits for the next drain, so a callback that queues more cannot hold up the frame.
    /// </summary>
    public int Drain()
    {
        var count = queue.Count;
        var ran = 0;
        while (ran < count && queue.TryDequeue(out var work))
        {
            ran++;
            work();
        }
        return ran;
    }
}
