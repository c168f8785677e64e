namespace Glidepath.Ranking.Storage;

/// <summary>A game whose replay the service played to the result the game claimed, ready to keep and list.</summary>
public sealed record VerifiedGame(StoredGame Game, byte[] Replay, byte[] ReplayHash, string GameVersion, string Scene, int Seed,
    int Landings);

/// <summary>What came of keeping a verified game: its place, or why nothing changed.</summary>
public sealed record KeptGame(long? Place, bool SentBefore, SubmitRefusal Refusal);

/// <summary>What the store knows of a replay that is sent (again).</summary>
public enum SentBefore { Never, BySamePlayer, ByAnotherPlayer }

/// <summary>A listed game's replay as it may be handed out: the file and what it shows, never whose it is.</summary>
public sealed record ListedReplay(long GameId, string GameVersion, string Scene, int Seed, int Level, int Score, int Landings,
    int Day, long Place, byte[] Replay);

/// <summary>The verified games behind the lists, each with its replay.</summary>
public interface IGameStore
{
    /// <summary>
    /// Keeps the game and raises its lists in one transaction, and answers the player's place as
    /// <see cref="IScoreStore.SubmitAsync"/> does; nothing changes when the same replay was kept before or the
    /// player is refused.
    /// </summary>
    Task<KeptGame> SubmitVerifiedAsync(VerifiedGame game, CancellationToken cancellation);

    Task<SentBefore> SentBeforeAsync(byte[] replayHash, byte[] uidHash, CancellationToken cancellation);

    /// <summary>The player's current place in the list a kept replay went to; null when the replay is not theirs.</summary>
    Task<long?> PlaceOfSentAsync(byte[] replayHash, byte[] uidHash, CancellationToken cancellation);

    /// <summary>True when another player's kept game has this scene, seed, score and landings: a copy of it.</summary>
    Task<bool> IsCopyAsync(string scene, int seed, int score, int landings, byte[] uidHash, CancellationToken cancellation);

    /// <summary>The replay of a game that holds a list entry now, with its place there; null for any other id.</summary>
    Task<ListedReplay?> ListedReplayAsync(long gameId, CancellationToken cancellation);
}
