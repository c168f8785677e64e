namespace Glidepath.Ranking.Storage;

/// <summary>A player as an operator sees them: the public id the lists show, and whether they may post.</summary>
public sealed record AdminPlayer(long PublicId, string Name, int? Landed, bool Blocked, DateTimeOffset FirstSeen, DateTimeOffset LastSeen);

/// <summary>One entry of a player and its place in its list.</summary>
public sealed record AdminEntry(int Period, int Scope, int Score, int Level, DateTimeOffset AchievedAt, long Place);

/// <summary>A blocked address range and why.</summary>
public sealed record BlockedNetwork(string Network, string Note, DateTimeOffset Since);

/// <summary>
/// What an operator mends by hand, through the service's admin command and never in SQL: every change keeps the
/// per-score counts, and so every place, right. Players are named by the public id the lists show.
/// </summary>
public interface IRankingAdmin
{
    Task<AdminPlayer?> PlayerAsync(long publicId, CancellationToken cancellation);

    /// <summary>The public id of the player with this uid hash; null when unknown.</summary>
    Task<long?> PublicIdAsync(byte[] uidHash, CancellationToken cancellation);

    Task<IReadOnlyList<AdminEntry>> EntriesAsync(long publicId, CancellationToken cancellation);

    /// <summary>
    /// Removes the player's entry on <paramref name="level"/> in <paramref name="period"/>; their entry over any
    /// level in that period becomes the best of their other levels, or goes. False when there was no such entry.
    /// </summary>
    Task<bool> RemoveEntryAsync(long publicId, int period, int level, CancellationToken cancellation);

    /// <summary>Removes the player and every entry of theirs; false when unknown.</summary>
    Task<bool> RemovePlayerAsync(long publicId, CancellationToken cancellation);

    Task<bool> RenameAsync(long publicId, string name, CancellationToken cancellation);

    /// <summary>Blocking removes the player's entries and refuses their posts from then on; unblocking lets them post again.</summary>
    Task<bool> SetBlockedAsync(long publicId, bool blocked, CancellationToken cancellation);

    Task BlockNetworkAsync(string network, string note, CancellationToken cancellation);

    Task<bool> UnblockNetworkAsync(string network, CancellationToken cancellation);

    Task<IReadOnlyList<BlockedNetwork>> BlockedNetworksAsync(CancellationToken cancellation);

    /// <summary>Rebuilds the per-score counts from the entries; answers how many count rows were wrong.</summary>
    Task<long> RecountAsync(CancellationToken cancellation);
}
