namespace Glidepath.Platform.Services;
/// <summary>The history kept in memory only: for tests, the demo and a run whose file cannot be used.</summary>
public class MemoryGameHistory(TimeProvider? time = null) : IGameHistory
{
    /// <summary>The most games kept; the oldest go first.</summary>
    public const int MaximumGames = 500;

    private readonly List<PlayedGame> games = new();
    private readonly TimeProvider time = time ?? TimeProvider.System;

    public IReadOnlyList<PlayedGame> Games => games;

    public PlayedGame Keep(string scene, int score, int landings, PlayedGame? replacing = null)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var at = replacing == null ? -1 : games.FindLastIndex(g => ReferenceEquals(g, replacing));
        if (at >= 0 && replacing is { } same && same.Scene == scene && same.Score == score && same.Landings == landings) return same;
        var game = new PlayedGame(time.GetUtcNow(), scene, score, landings);
        if (at >= 0) games[at] = game;
        else games.Add(game);
        Trim();
        Changed();
        return game;
    }

    /// <summary>Puts back games read from a file, oldest first, keeping the newest that fit.</summary>
    protected void Load(IEnumerable<PlayedGame> read)
    {
        games.AddRange(read);
        Trim();
    }

    /// <summary>After every change: where a file store writes itself out.</summary>
    protected virtual void Changed() { }

    private void Trim()
    {
        if (games.Count > MaximumGames) games.RemoveRange(0, games.Count - MaximumGames);
    }
}
