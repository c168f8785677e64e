namespace Glidepath.Ranking.Storage;

using System.Threading.Channels;

/// <summary>
/// Gathers the posts that arrive while a batch is being written and writes them as the next batch, so a busy
/// service commits many posts at once instead of one after another; each post's answer waits for its commit.
/// </summary>
internal sealed class WriteBatcher
{
    private readonly Channel<Pending> queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = false });
    private readonly Func<IReadOnlyList<Pending>, Task> write;
    private readonly int maxBatch;

    public WriteBatcher(Func<IReadOnlyList<Pending>, Task> write, int maxBatch, int writers)
    {
        this.write = write;
        this.maxBatch = maxBatch;
        for (var i = 0; i < writers; i++) _ = Task.Run(WriteLoopAsync);
    }

    public Task<Submitted> SubmitAsync(StoredGame game, CancellationToken cancellation)
    {
        cancellation.ThrowIfCancellationRequested();
        var pending = new Pending(game);
        if (!queue.Writer.TryWrite(pending)) throw new StoreException("the store is closed");
        // The caller may stop waiting; the game is stored all the same once its batch commits.
        return pending.Result.WaitAsync(cancellation);
    }

    public void Close() => queue.Writer.TryComplete();

    private async Task WriteLoopAsync()
    {
        var batch = new List<Pending>(maxBatch);
        while (await queue.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < maxBatch && queue.Reader.TryRead(out var pending)) batch.Add(pending);
            if (batch.Count == 0) continue;
            try
            {
                await write(batch);
            }
            catch (Exception e)
            {
                // The whole batch failed (the database is gone, the commit failed): none of it was stored.
                foreach (var pending in batch) pending.Fail(e);
            }
        }
    }

    public sealed class Pending(StoredGame game)
    {
        private readonly TaskCompletionSource<Submitted> result = new(TaskCreationOptions.RunContinuationsAsynchronously);

        public StoredGame Game { get; } = game;
        public Task<Submitted> Result => result.Task;

        public void Answer(Submitted submitted) => result.TrySetResult(submitted);

        public void Fail(Exception error) => result.TrySetException(error);
    }
}
