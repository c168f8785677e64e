namespace Glidepath.Platform.Services;
/// <summary>One game the player has played: where (its scene), its score and landings, and when it ended.</summary>
public sealed record PlayedGame(DateTimeOffset EndedAt, string Scene, int Score, int Landings);

/// <summary>The player's past games, oldest first, the newest <see cref="MemoryGameHistory.MaximumGames"/> of them.</summary>
public interface IGameHistory
{
    IReadOnlyList<PlayedGame> Games { get; }

    /// <summary>
    /// Keeps a game that has ended, stamped with the time now, and returns its line. A game that goes on after
    /// it was kept (a continue) passes the line it got, which the new one replaces rather than adding a game.
    /// </summary>
    PlayedGame Keep(string scene, int score, int landings, PlayedGame? replacing = null);
}
