namespace Glidepath.Desktop;

/// <summary>
/// Counts jobs handed to worker threads and not finished yet, so a thread can wait until none are left
/// (the start's burst of sprites and font atlases has been made) without polling.
/// </summary>
internal sealed class WorkInFlight
{
    private readonly ManualResetEventSlim idle = new(true);
    private int count;

    /// <summary>Before the job is queued, on the thread that queues it.</summary>
    public void Add()
    {
        if (Interlocked.Increment(ref count) == 1) idle.Reset();
    }

    /// <summary>Once the job has handed over what it made (or failed), on its worker.</summary>
    public void Done()
    {
        if (Interlocked.Decrement(ref count) == 0) idle.Set();
    }

    /// <summary>Set while no job is left.</summary>
    public WaitHandle Idle => idle.WaitHandle;
}
