namespace Glidepath.Ranking.Verification;

using System.Data.Common;
using System.Threading.Channels;
using Glidepath.Ranking.Storage;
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
/// On SQLite the queue is in this process; on PostgreSQL it is the table every service shares
/// (<see cref="SharedVerificationQueue"/>), so its bound holds for them together and a result posted to a service
/// that dies is replayed by another.
/// </summary>
public sealed class VerifierPool : IAsyncDisposable
{
    // How often idle workers look for results posted to other services, and a service for verdicts reached there.
    private static readonly TimeSpan SharedPoll = TimeSpan.FromMilliseconds(250);
    private static readonly TimeSpan VerdictPoll = TimeSpan.FromMilliseconds(100);

    private readonly VerificationSettings settings;
    private readonly ResultSettler settler;
    private readonly SharedVerificationQueue? shared;
    private readonly ILogger<VerifierPool> log;
    private readonly Channel<Job> queue;
    private readonly List<WorkerProcess> workers = new();
    private readonly List<Task> loops = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly SemaphoreSlim posted = new(0);
    private readonly System.Collections.Concurrent.ConcurrentDictionary<long, TaskCompletionSource<Verdict>> awaited = new();
    private long jobs;
    private int busy;
    private int sharedWaiting;

    // Moved on by every change this service makes to the shared queue, so a count taken across one is not kept.
    private long sharedChanges;
    private readonly Lock waitingGate = new();
    private long totalMicroseconds;

    public VerifierPool(IOptions<RankingSettings> options, ResultSettler settler, ILogger<VerifierPool> log,
        SharedVerificationQueue? shared = null)
    {
        settings = options.Value.Verification;
        this.settler = settler;
        this.shared = shared;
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

    /// <summary>Jobs in the queue now, not counting those being replayed (on PostgreSQL: of all services, as last counted).</summary>
    public int Waiting => shared is null ? queue.Reader.Count : Volatile.Read(ref sharedWaiting);

    /// <summary>Jobs being replayed now.</summary>
    public int Busy => Volatile.Read(ref busy);

    /// <summary>Starts every worker and waits until each says it is ready.</summary>
    /// <exception cref="WorkerException">A worker could not be started.</exception>
    public async Task StartAsync(CancellationToken cancellation)
    {
        for (var i = 0; i < settings.Workers; i++) workers.Add(new WorkerProcess(settings, i + 1, log));
        await Task.WhenAll(workers.Select(w => w.StartAsync(cancellation)));
        foreach (var worker in workers) loops.Add(Task.Run(() => shared is null ? RunAsync(worker) : RunSharedAsync(worker)));
        if (shared is not null) loops.Add(Task.Run(WatchVerdictsAsync));
        log.LogInformation("{Workers} verifier workers ready ({Path}), queue of {Queue}{Where}", workers.Count,
            settings.ResolvedWorkerPath, settings.QueueLength, shared is null ? "" : " shared by every service on the PostgreSQL database");
    }

    /// <summary>Replays the result on the next free worker and settles it.</summary>
    /// <exception cref="QueueFullException">Every worker is busy and the queue is full.</exception>
    public async Task<Verdict> VerifyAsync(VerificationJob verification, CancellationToken cancellation)
    {
        if (shared is null)
        {
            var job = new Job(verification);
            if (!queue.Writer.TryWrite(job))
                throw new QueueFullException(RetryAfter());
            return await job.Answer.Task.WaitAsync(cancellation);
        }
        var (id, waiting) = await shared.EnqueueAsync(verification, settings.QueueLength, cancellation);
        CountedWaiting(changed: true, _ => waiting);
        if (id is not { } posted) throw new QueueFullException(RetryAfter());
        var answer = awaited.GetOrAdd(posted, _ => new TaskCompletionSource<Verdict>(TaskCreationOptions.RunContinuationsAsynchronously));
        this.posted.Release();
        // The caller may stop waiting; the result is replayed and listed all the same, here or by another service.
        Verdict verdict;
        try
        {
            verdict = await answer.Task.WaitAsync(cancellation);
        }
        finally
        {
            // A result nobody waits for any more keeps its row until an hour after its verdict.
            awaited.TryRemove(posted, out _);
        }
        await shared.ForgetAsync(posted, CancellationToken.None);
        return verdict;
    }

    /// <summary>How long the jobs queued now take to reach a worker, from the mean time of a job so far.</summary>
    public TimeSpan RetryAfter()
    {
        var done = Interlocked.Read(ref jobs);
        var mean = done == 0 ? 1.0 : Interlocked.Read(ref totalMicroseconds) / 1e6 / done;
        var seconds = Math.Ceiling((Waiting + 1) * mean / Math.Max(1, workers.Count));
        return TimeSpan.FromSeconds(Math.Clamp(seconds, 1, 60));
    }

    private async Task RunAsync(WorkerProcess worker)
    {
        try
        {
            await foreach (var job in queue.Reader.ReadAllAsync(stopping.Token))
            {
                try
                {
                    job.Answer.TrySetResult(await settler.SettleAsync(job.Verification, await ReplayAsync(worker, job.Verification.Replay),
                        stopping.Token));
                }
                catch (Exception e) when (e is not WorkerException and not OperationCanceledException)
                {
                    // The store failed: the post that waits answers as any store failure does.
                    job.Answer.TrySetException(e);
                }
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

    /// <summary>Takes results from the shared queue, whichever service they were posted to, until the service stops.</summary>
    private async Task RunSharedAsync(WorkerProcess worker)
    {
        try
        {
            while (!stopping.IsCancellationRequested)
            {
                SharedVerificationQueue.ClaimedJob? claimed;
                try
                {
                    claimed = await shared!.ClaimAsync(stopping.Token);
                }
                catch (Exception e) when (e is DbException or TimeoutException or InvalidOperationException)
                {
                    log.LogWarning("Verifier worker {Worker} cannot take results from the database: {Problem}", worker.Number, e.Message);
                    claimed = null;
                }
                if (claimed is null)
                {
                    await posted.WaitAsync(SharedPoll, stopping.Token);
                    continue;
                }
                CountedWaiting(changed: true, before => Math.Max(0, before - 1));
                await using (claimed)
                {
                    try
                    {
                        var verdict = await settler.SettleAsync(claimed.Job, await ReplayAsync(worker, claimed.Job.Replay), stopping.Token);
                        await claimed.FinishAsync(verdict, stopping.Token);
                        if (awaited.TryGetValue(claimed.Id, out var answer)) answer.TrySetResult(verdict);
                    }
                    catch (Exception e) when (e is DbException or StoreException or TimeoutException)
                    {
                        // Given back by the rollback, for this or another worker to try again once the database answers.
                        log.LogWarning("{Claim} is replayed again later: the database failed ({Problem})", claimed.Job.Claim, e.Message);
                        await Task.Delay(SharedPoll, stopping.Token);
                    }
                }
            }
        }
        catch (OperationCanceledException) when (stopping.IsCancellationRequested)
        {
            // The service is stopping; a result held now goes back to the queue with the rollback.
        }
        catch (WorkerException e)
        {
            log.LogError("Verifier worker {Worker} cannot be started again: {Problem}; the pool has one worker less", worker.Number, e.Message);
        }
    }

    /// <summary>One replay on the worker, counted; a worker that fails is started again and the result is not verified.</summary>
    private async Task<WorkerAnswer> ReplayAsync(WorkerProcess worker, byte[] replay)
    {
        Interlocked.Increment(ref busy);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            return await worker.ReplayAsync(replay, stopping.Token);
        }
        catch (WorkerException e)
        {
            log.LogWarning("Verifier worker {Worker}: {Problem}; it is started again", worker.Number, e.Message);
            await worker.RestartAsync(stopping.Token);
            return new WorkerAnswer(false, e.Message, "", "", 0, 0, 0, 0);
        }
        finally
        {
            Interlocked.Decrement(ref busy);
            Interlocked.Increment(ref jobs);
            Interlocked.Add(ref totalMicroseconds, (long)System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMicroseconds);
        }
    }

    /// <summary>Sets the count of waiting results from what it was, as one step against the other changes of it.</summary>
    private void CountedWaiting(bool changed, Func<int, int> count)
    {
        lock (waitingGate)
        {
            if (changed) Interlocked.Increment(ref sharedChanges);
            Volatile.Write(ref sharedWaiting, count(sharedWaiting));
        }
    }

    /// <summary>Answers the posts to this service whose results another service's workers settled, and keeps the count of those waiting.</summary>
    private async Task WatchVerdictsAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(VerdictPoll, stopping.Token);
                if (!awaited.IsEmpty)
                    foreach (var (id, verdict) in await shared!.FinishedAsync([.. awaited.Keys], stopping.Token))
                        if (awaited.TryGetValue(id, out var answer)) answer.TrySetResult(verdict);
                var changes = Interlocked.Read(ref sharedChanges);
                var waiting = await shared!.WaitingAsync(stopping.Token);
                // A post or a claim of this service while it counted: that count may be older than what the change set.
                CountedWaiting(changed: false, before => Interlocked.Read(ref sharedChanges) == changes ? waiting : before);
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            catch (Exception e) when (e is DbException or TimeoutException or InvalidOperationException)
            {
                // The next round tries again; the posts keep waiting meanwhile.
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        queue.Writer.TryComplete();
        await stopping.CancelAsync();
        while (queue.Reader.TryRead(out var job)) job.Answer.TrySetCanceled();
        foreach (var answer in awaited.Values) answer.TrySetCanceled();
        await Task.WhenAll(loops);
        foreach (var worker in workers) worker.Dispose();
        stopping.Dispose();
        posted.Dispose();
    }

    private sealed record Job(VerificationJob Verification)
    {
        public TaskCompletionSource<Verdict> Answer { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);
    }
}
