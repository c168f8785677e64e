namespace Glidepath.Game.Replays;

using System.Globalization;
using Glidepath.Platform.Services;

/// <summary>
/// The replays the game keeps in the per-user data folder: every game as
/// <c>game-&lt;yyyyMMdd-HHmmss&gt;-&lt;n&gt;.glidepath-replay</c>, the last <see cref="MostGames"/> of them, and each
/// scene's best as <c>best-&lt;scene&gt;.glidepath-replay</c>. Written like the game's other files: atomically,
/// created exclusively under a temporary name, never through a link; only regular files that begin as a replay
/// and carry one of these names are ever read, replaced or removed, so nothing else in the folder is touched.
/// A folder that cannot be used is logged once and the replays live in memory for the run. Game thread only.
/// </summary>
public sealed class ReplayShelf
{
    public const int MostGames = 100;
    private const string GamePrefix = "game-";
    private const string BestPrefix = "best-";

    private readonly IDebugLog log;
    private readonly Dictionary<string, byte[]> inMemory = new(StringComparer.Ordinal);
    private bool memoryOnly;
    private int counter;

    public ReplayShelf(string? folder, IDebugLog log)
    {
        Folder = folder;
        this.log = log;
        memoryOnly = folder == null;
    }

    /// <summary>Where the replays are kept; null when only in memory (the demo).</summary>
    public string? Folder { get; }

    /// <summary>The replays folder of a preferences file: the data folder's for the default one, else one beside it (as the history).</summary>
    public static string FolderFor(string preferencesPath, string defaultPreferencesPath) =>
        Path.GetFullPath(preferencesPath) == Path.GetFullPath(defaultPreferencesPath)
            ? Path.Combine(PreferencePaths.DefaultDataFolder(), "replays")
            : Path.Combine(Path.GetDirectoryName(Path.GetFullPath(preferencesPath))!, Path.GetFileNameWithoutExtension(preferencesPath) + "-replays");

    /// <summary>Keeps a finished game, and as its scene's best when it beats the best kept.</summary>
    public void Keep(ReplayHeader header, byte[] file)
    {
        var at = DateTimeOffset.FromUnixTimeSeconds(Math.Clamp(header.PlayedAtUnixSeconds, 0, 253402300799)).UtcDateTime;
        string name;
        do name = $"{GamePrefix}{at.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}-{++counter}{ReplayFile.Extension}";
        while (Exists(name));
        Put(name, file);
        var bestName = BestName(header.Scene);
        if (Load(bestName) is not { } best || ScoreOf(best) < header.Score) Put(bestName, file);
        Prune();
    }

    /// <summary>The last kept game of a scene, or null.</summary>
    public byte[]? LastOf(string scene)
    {
        foreach (var name in GameNames().OrderByDescending(n => n, StringComparer.Ordinal))
            if (Load(name) is { } file && SceneOf(file) == scene) return file;
        return null;
    }

    /// <summary>A scene's best kept game, or null.</summary>
    public byte[]? BestOf(string scene) => Load(BestName(scene));

    public bool HasAny(string scene) => BestOf(scene) != null;

    private static string BestName(string scene) => BestPrefix + string.Concat(scene.Where(char.IsAsciiLetterOrDigit)) + ReplayFile.Extension;

    private static int ScoreOf(byte[] file) => ReplayFile.TryReadHeader(file) is { } h ? h.Score : -1;

    private static string? SceneOf(byte[] file) => ReplayFile.TryReadHeader(file)?.Scene;

    private IEnumerable<string> GameNames()
    {
        if (memoryOnly) return inMemory.Keys.Where(IsGameName).ToList();
        try
        {
            return Directory.Exists(Folder) ? Directory.EnumerateFiles(Folder!).Select(Path.GetFileName).OfType<string>().Where(IsGameName).ToList() : [];
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            return [];
        }
    }

    private static bool IsGameName(string name) => name.StartsWith(GamePrefix, StringComparison.Ordinal) && name.EndsWith(ReplayFile.Extension, StringComparison.Ordinal);

    private bool Exists(string name) => memoryOnly ? inMemory.ContainsKey(name) : SafeFile.KindOf(Path.Combine(Folder!, name)) != PathKind.Missing;

    /// <summary>A kept replay, if it is a regular file that begins as one; anything else is left alone.</summary>
    private byte[]? Load(string name)
    {
        if (memoryOnly) return inMemory.GetValueOrDefault(name);
        var path = Path.Combine(Folder!, name);
        try
        {
            if (SafeFile.KindOf(path) != PathKind.RegularFile || SafeFile.IsLink(path)) return null;
            var bytes = SafeFile.ReadCapped(path, ReplayFile.MostFileBytes);
            return ReplayFile.LooksLikeReplay(bytes) ? bytes : null;
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            return null;
        }
    }

    private void Put(string name, byte[] file)
    {
        if (!memoryOnly)
        {
            var path = Path.Combine(Folder!, name);
            try
            {
                Directory.CreateDirectory(Folder!);
                // A name taken by something not ours (a folder, a link, another file) is left as it is.
                var kind = SafeFile.KindOf(path);
                if (kind == PathKind.Missing || kind == PathKind.RegularFile && !SafeFile.IsLink(path) && Load(name) != null)
                {
                    AtomicFile.Replace(path, s => s.Write(file));
                    return;
                }
                log.Warning($"The replay {path} is left alone: something that is not a replay of the game is there.");
                return;
            }
            catch (Exception e) when (AtomicFile.IsIoFailure(e))
            {
                log.Warning($"Replays cannot be kept in {Folder} ({e.Message}); this run keeps them in memory.");
                memoryOnly = true;
            }
        }
        inMemory[name] = file;
    }

    private void Prune()
    {
        var games = GameNames().OrderBy(n => n, StringComparer.Ordinal).ToList();
        foreach (var name in games.Take(Math.Max(0, games.Count - MostGames)))
        {
            if (memoryOnly)
            {
                inMemory.Remove(name);
                continue;
            }
            if (Load(name) == null) continue; // not ours after all: kept
            try
            {
                File.Delete(Path.Combine(Folder!, name));
            }
            catch (Exception e) when (AtomicFile.IsIoFailure(e))
            {
                log.Warning($"An old replay could not be removed ({e.Message}).");
            }
        }
    }
}
