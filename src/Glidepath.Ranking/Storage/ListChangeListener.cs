namespace Glidepath.Ranking.Storage;

using Npgsql;

/// <summary>
/// Hears the writes of every service on one PostgreSQL and drops the lists this service keeps that they change.
/// </summary>
/// <remarks>
/// Each write sends its change with <c>pg_notify</c> in its own transaction, so PostgreSQL delivers it once the
/// write commits and never for one rolled back. A read therefore costs no round trip to ask whether a kept list
/// is still current, which is what keeps top lists near the bare endpoint's speed; the price is the moment it takes
/// the notice to arrive (well under a millisecond on one network), within which a read of another service can still
/// see the list from before, as it would have a moment earlier. When the listening connection is down the kept
/// lists are not used at all (the cache is deaf) until it listens again and has forgotten them, so no unheard
/// change is ever answered from memory.
/// </remarks>
internal sealed class ListChangeListener : IAsyncDisposable
{
    public const string Channel = "ranking_lists";
    public const string ApplicationName = "glidepath-list-listener";
    private static readonly TimeSpan Retry = TimeSpan.FromSeconds(1);
    private readonly string connectionString;
    private readonly TopListCache lists;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task loop;

    public ListChangeListener(NpgsqlConnectionStringBuilder settings, TopListCache lists)
    {
        this.lists = lists;
        lists.Deaf = true;
        connectionString = new NpgsqlConnectionStringBuilder(settings.ConnectionString)
        {
            Pooling = false,
            // With the process id, so an operator can tell the services' listeners apart in pg_stat_activity.
            ApplicationName = $"{ApplicationName} {Environment.ProcessId}",
            // A server or network that goes silent is noticed within seconds, not at the next notice.
            KeepAlive = 5,
            CommandTimeout = 10,
        }.ConnectionString;
        loop = Task.Run(RunAsync);
    }

    /// <summary>Whether the service hears other services' writes now (and may answer lists from memory).</summary>
    public bool Listening => !lists.Deaf;

    private async Task RunAsync()
    {
        while (!stopping.IsCancellationRequested)
        {
            try
            {
                await using var connection = new NpgsqlConnection(connectionString);
                connection.Notification += (_, notice) => lists.Heard(notice.Payload);
                await connection.OpenAsync(stopping.Token);
                await using (var listen = connection.CreateCommand())
                {
                    listen.CommandText = $"LISTEN {Channel}";
                    await listen.ExecuteNonQueryAsync(stopping.Token);
                }
                // Changes made before LISTEN took effect were never heard: forget everything, then keep again.
                lists.Deaf = false;
                while (true) await connection.WaitAsync(stopping.Token);
            }
            catch (Exception e) when (e is NpgsqlException or TimeoutException or System.IO.IOException or InvalidOperationException)
            {
                lists.Deaf = true;
            }
            catch (OperationCanceledException) when (stopping.IsCancellationRequested)
            {
                return;
            }
            try
            {
                await Task.Delay(Retry, stopping.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync();
        await loop;
        stopping.Dispose();
    }
}
