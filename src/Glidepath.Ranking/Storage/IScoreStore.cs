namespace Glidepath.Ranking.Storage;

/// <summary>One accepted game, ready to store: the player is known only by the hash of their uid.</summary>
/// <remarks>
/// <paramref name="MaxPointsPerHour"/> bounds how much more than the player's last posted score this one may be,
/// for the time since that post: one install plays one game at a time, and a game continued after its first
/// post only adds to the score it posted. A verified game names its stored replay (<paramref name="GameId"/>); a
/// daily flight names its UTC day, yyyymmdd (<paramref name="Day"/>), and goes to that day's list only.
/// </remarks>
public sealed record StoredGame(byte[] UidHash, string Name, int Level, int Score, int? Landed, DateTimeOffset At, int MaxPointsPerHour,
    long? GameId = null, int Day = 0);

/// <summary>Why a game was not stored.</summary>
public enum SubmitRefusal
{
    None,

    /// <summary>An operator blocked the player.</summary>
    Blocked,

    /// <summary>The score grew faster since the player's last post than any play can make it.</summary>
    FasterThanPlay,
}

/// <summary>The player's all-time place over all levels after the game, or why it was refused (place 0).</summary>
public sealed record Submitted(long Place, SubmitRefusal Refusal = SubmitRefusal.None);

/// <summary>A row of a score list. Places are not stored: they follow from the order.</summary>
/// <remarks>PlayerId is the player's public id: random, so it tells nothing of how many players there are.</remarks>
public sealed record ScoreRow(long PlayerId, string Name, int Score, int Level, DateTimeOffset AchievedAt, long? GameId = null);

public sealed record LandingRow(long PlayerId, string Name, int Landed);

/// <summary>A player's entry in one list and its place there.</summary>
public sealed record Standing(long Place, int Score, int Level, DateTimeOffset AchievedAt);

public sealed record PlayerRecord(long PlayerId, string Name, int? Landed, Standing? AllTime, Standing? Month);

/// <summary>
/// Where the ranking lives. Every list keeps one entry per player and scope (a level, or <see cref="Levels.Any"/>)
/// and period (<see cref="Periods.AllTime"/> or a month); an entry only ever improves. A place is one more than
/// the number of entries with a strictly higher score, so equal scores share a place; among them the earlier
/// achievement is listed first.
/// </summary>
public interface IScoreStore : IAsyncDisposable
{
    /// <summary>What and where the store is, for the start-up line; never a password.</summary>
    string Description { get; }

    /// <summary>Creates the schema or brings it up to date; refuses a database that is not ours or is newer.</summary>
    Task MigrateAsync(CancellationToken cancellation);

    /// <summary>Stores the game and answers the player's all-time place over all levels afterwards, or why it stored nothing.</summary>
    Task<Submitted> SubmitAsync(StoredGame game, CancellationToken cancellation);

    Task<IReadOnlyList<ScoreRow>> TopScoresAsync(int period, int scope, int limit, CancellationToken cancellation);

    Task<IReadOnlyList<LandingRow>> TopLandingsAsync(int limit, CancellationToken cancellation);

    /// <summary>The player's all-time and <paramref name="month"/> entries in <paramref name="scope"/>; null when unknown.</summary>
    Task<PlayerRecord?> FindPlayerAsync(byte[] uidHash, int scope, int month, CancellationToken cancellation);

    /// <summary>Writes waiting for their turn at the database now.</summary>
    int WritesWaiting { get; }

    /// <summary>Throws when the database cannot answer or cannot take a write.</summary>
    Task CheckWriteAsync(CancellationToken cancellation);
}
