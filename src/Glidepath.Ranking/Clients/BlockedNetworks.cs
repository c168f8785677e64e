/*
 * Tells whether a client address lies in a blocked range, using a list held in memory. BlocksAsync
 * has RefreshAsync replace the list once it is older than the configured seconds, one reader at a
 * time. Without an address or an IRankingAdmin store, nothing is blocked.
 */
namespace Glidepath.Ranking.Clients;

using System.Net;
using Glidepath.Ranking.Storage;
using Microsoft.Extensions.Options;

/// <summary>
/// The address ranges an operator blocked, read from the database again every few seconds so that a block made
/// with the admin command reaches every running instance.
/// </summary>
public sealed class BlockedNetworks(IScoreStore store, IOptions<RankingSettings> settings)
{
    private readonly SemaphoreSlim reading = new(1, 1);
    private IReadOnlyList<IPNetwork> networks = [];
    /// <summary>
    /// Old enough to make the first call read, yet halved so that subtracting it from the tick
    /// count does not overflow.
    /// </summary>
    private long readAt = long.MinValue / 2;

    public async ValueTask<bool> BlocksAsync(IPAddress? client, CancellationToken cancellation)
    {
        if (client is null || store is not IRankingAdmin admin) return false;
        if (client.IsIPv4MappedToIPv6) client = client.MapToIPv4();
        if (Environment.TickCount64 - Interlocked.Read(ref readAt) > settings.Value.BlocklistRefreshSeconds * 1000L)
            await RefreshAsync(admin, cancellation);
        foreach (var network in Volatile.Read(ref networks))
            if (network.Contains(client)) return true;
        return false;
    }

    private async Task RefreshAsync(IRankingAdmin admin, CancellationToken cancellation)
    {
        await reading.WaitAsync(cancellation);
        try
        {
            // Callers that waited behind another's refresh find the list fresh and skip the query.
            if (Environment.TickCount64 - readAt <= settings.Value.BlocklistRefreshSeconds * 1000L) return;
            var read = new List<IPNetwork>();
            foreach (var blocked in await admin.BlockedNetworksAsync(cancellation))
                if (ProxyNetworks.TryParse(blocked.Network, out var network)) read.Add(network);
            // Published before its time, so whoever sees the new time also sees the new list.
            Volatile.Write(ref networks, read);
            Interlocked.Exchange(ref readAt, Environment.TickCount64);
        }
        finally
        {
            reading.Release();
        }
    }
}
