namespace Glidepath.Ranking.Verification;

using System.Threading.Channels;
using Glidepath.Verifier;
using Microsoft.Extensions.Options;

/// <summary>The queue was full: the result was not taken and may be sent again after <see cref="RetryAfter"/>.</summary>
public sealed class QueueFullException(TimeSpan retryAfter) : Exception("the verifier's queue is full")
{
    public TimeSpan RetryAfter { get; } = retryAfter;
}

/// <summary>
/// Long-lived verifier worker processes fed from one bounded queue: a result waits for a free worker, and a
/// result that finds the queue full is refused at once rather than left to wait for longer than its sender will.
/// </summary>
public sealed class VerifierPool : IAsyncDisposable
{
    private readonly VerificationSettings settings;
    private readonly ILogger<VerifierPool> log;
    private readonly Channel<Job> queue;
    private readonly List<WorkerProcess> workers = new();
    private readonly List<Task> loops = new();
    private readonly CancellationTokenSource stopping = new();
    private long jobs;
    private int busy;
    private long totalMicroseconds;

    public VerifierPool(IOptions<RankingSettings> options, ILogger<VerifierPool> log)
    {
        settings = options.Value.Verification;
        this.log = log;
        // Waiting jobs beyond those the workers hold: a worker takes its next job only when it is free.
        queue = Channel.CreateBounded<Job>(new BoundedChannelOptions(settings.QueueLength)
        {
            FullMode = BoundedChannelFullMode.Wait,
            SingleReader = false,
        });
    }

    /// <summary>The process ids of the workers running now.</summary>
    internal IReadOnlyList<int> WorkerProcessIds => workers.Select(w => w.ProcessId).OfType<int>().ToList();

    /// <summary>Jobs in the queue now, not counting those being replayed.</summary>
    public int Waiting => queue.Reader.Count;

    /// <summary>Jobs being replayed now.</summary>
    public int Busy => Volatile.Read(ref busy);

    /// <summary>Starts every worker and waits until each says it is ready.</summary>
    /// <exception cref="WorkerException">A worker could not be started.</exception>
    public async Task StartAsync(CancellationToken cancellation)
    {
        for (var i = 0; i < settings.Workers; i++) workers.Add(new WorkerProcess(settings, i + 1, log));
        await Task.WhenAll(workers.Select(w => w.StartAsync(cancellation)));
        foreach (var worker in workers) loops.Add(Task.Run(() => RunAsync(worker)));
        log.LogInformation("{Workers} verifier workers ready ({Path}), queue of {Queue}", workers.Count,
            settings.ResolvedWorkerPath, settings.QueueLength);
    }

    /// <summary>Replays the file on the next free worker.</summary>
    /// <exception cref="QueueFullException">Every worker is busy and the queue is full.</exception>
    public async Task<WorkerAnswer> VerifyAsync(byte[] replay, CancellationToken cancellation)
    {
        var job = new Job(replay);
        if (!queue.Writer.TryWrite(job))
            throw new QueueFullException(RetryAfter());
        return await job.Answer.Task.WaitAsync(cancellation);
    }

    /// <summary>How long the jobs queued now take to reach a worker, from the mean time of a job so far.</summary>
    public TimeSpan RetryAfter()
    {
        var done = Interlocked.Read(ref jobs);
        var mean = done == 0 ? 1.0 : Interlocked.Read(ref totalMicroseconds) / 1e6 / done;
        var seconds = Math.Ceiling((queue.Reader.Count + 1) * mean / Math.Max(1, workers.Count));
        return TimeSpan.FromSeconds(Math.Clamp(seconds, 1, 60));
    }

    private async Task RunAsync(WorkerProcess worker)
    {
        try
        {
            await foreach (var job in queue.Reader.ReadAllAsync(stopping.Token))
            {
                Interlocked.Increment(ref busy);
                var started = System.Diagnostics.Stopwatch.GetTimestamp();
                try
                {
                    job.Answer.TrySetResult(await worker.ReplayAsync(job.Replay, stopping.Token));
                }
                catch (WorkerException e)
                {
                    log.LogWarning("Verifier worker {Worker}: {Problem}; it is started again", worker.Number, e.Message);
                    job.Answer.TrySetResult(new WorkerAnswer(false, e.Message, "", "", 0, 0, 0, 0));
                    await worker.RestartAsync(stopping.Token);
                }
                Interlocked.Decrement(ref busy);
                Interlocked.Increment(ref jobs);
                Interlocked.Add(ref totalMicroseconds, (long)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMicroseconds);
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // The service is stopping.
        }
        catch (WorkerException e)
        {
            log.LogError("Verifier worker {Worker} cannot be started again: {Problem}; the pool has one worker less", worker.Number, e.Message);
        }
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await stopping.CancelAsync();
        while (queue.Reader.TryRead(out var job)) job.Answer.TrySetCanceled();
        await Task.WhenAll(loops);
        foreach (var worker in workers) worker.Dispose();
        stopping.Dispose();
    }

    private sealed record Job(byte[] Replay)
    {
        public TaskCompletionSource<WorkerAnswer> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
