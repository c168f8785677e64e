namespace Glidepath.Ranking.Clients;

using System.Net;

/// <summary>
/// Notices when most requests come from one address that looks like a proxy: a reverse proxy missing from the
/// known proxies, or one that sends no X-Forwarded-For, makes every player behind it one client, so they all
/// share one rate-limit budget. It warns in the log at most once per window and shows it in the metrics.
/// </summary>
public sealed class ProxyWatch(ILogger<ProxyWatch> log)
{
    /// <summary>Requests counted before a window is judged; a quiet service is never suspected.</summary>
    public const int WindowRequests = 200;

    private const int MaxAddresses = 4096;
    private readonly Lock turn = new();
    private readonly Dictionary<IPAddress, int> counts = [];
    private int total;
    private long? lastWarning;

    /// <summary>The proxy-like address that most requests of the last judged window came from; null when none did.</summary>
    public IPAddress? Suspect { get; private set; }

    public void Count(IPAddress? client)
    {
        if (client is null) return;
        if (client.IsIPv4MappedToIPv6) client = client.MapToIPv4();
        lock (turn)
        {
            if (counts.TryGetValue(client, out var n)) counts[client] = n + 1;
            else if (counts.Count < MaxAddresses) counts[client] = 1;
            if (++total < WindowRequests) return;
            Judge();
        }
    }

    private void Judge()
    {
        var (top, most) = (default(IPAddress), 0);
        foreach (var (address, n) in counts)
            if (n > most) (top, most) = (address, n);
        var seen = total;
        counts.Clear();
        total = 0;
        Suspect = top is not null && most * 2 > seen && ProxyNetworks.LooksLikeProxy(top) ? top : null;
        if (Suspect is null || Environment.TickCount64 - lastWarning < 600_000) return;
        lastWarning = Environment.TickCount64;
        log.LogWarning("{Count} of the last {Total} requests came from {Address}, which looks like a reverse proxy: if it is one, " +
            "name it in Ranking:KnownProxies or Ranking:KnownNetworks and have it send X-Forwarded-For, or every player behind it " +
            "shares one rate limit", most, seen, Suspect);
    }
}
