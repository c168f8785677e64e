namespace Glidepath.Platform.Services;

using System.Globalization;
using System.Text.Json;
using IOPath = System.IO.Path;

/// <summary>
/// The player's history in a JSON file beside the preferences, rewritten each time a game is kept:
/// <code>
/// {
///   "version": 1,
///   "games": [
///     { "ended": "2025-03-04T05:06:07.0000000+00:00", "scene": "Level1", "score": 12, "landings": 5 }
///   ]
/// }
/// </code>
/// Oldest first, at most <see cref="MemoryGameHistory.MaximumGames"/> games (a longer file keeps its newest).
/// The file is handled like the preferences: a link to a file is read and written through; only a regular
/// file of at most <see cref="MaximumFileSize"/> bytes is read, without blocking; anything else, and a file that
/// is not the game's, is left exactly as it is, logged, and the history is kept in memory for this run. A file
/// that begins as the game writes it but cannot be understood is moved aside to
/// <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> and the history starts empty. Writes are atomic
/// (<see cref="AtomicFile.Replace"/>), owner-only for a new file. Not thread-safe: use it from the game thread.
/// </summary>
public sealed class JsonFileGameHistory : MemoryGameHistory
{
    /// <summary>The largest file read: 500 games take about 50 KB.</summary>
    public const int MaximumFileSize = 1 << 20;

    /// <summary>The history's file name beside the default preferences file.</summary>
    public const string FileName = "history.json";

    private readonly IDebugLog log;
    private readonly TimeProvider time;
    private bool memoryOnly;
    private string? lastSaveError;

    private JsonFileGameHistory(string path, string target, IDebugLog log, TimeProvider time) : base(time)
    {
        Path = path;
        Target = target;
        this.log = log;
        this.time = time;
    }

    /// <summary>The full path of the history file.</summary>
    public string Path { get; }

    /// <summary>The file really read and written: <see cref="Path"/>, or the file it links to.</summary>
    public string Target { get; }

    /// <summary>True when nothing is written to the file this run (it was refused, or this is a copy).</summary>
    public bool IsMemoryOnly => memoryOnly;

    /// <summary>
    /// Where the history of a preferences file is kept: history.json beside preferences.json, and
    /// &lt;name&gt;.history.json beside any other preferences file, so two of them in one folder keep two histories.
    /// </summary>
    public static string PathBeside(string preferencesPath)
    {
        var full = IOPath.GetFullPath(preferencesPath);
        var name = IOPath.GetFileName(full);
        var own = name == "preferences.json" ? FileName : IOPath.GetFileNameWithoutExtension(name) + "." + FileName;
        return IOPath.Combine(IOPath.GetDirectoryName(full)!, own);
    }

    /// <summary>Opens the history at <paramref name="path"/>, reading the file if there is one. Never throws for a bad file or folder.</summary>
    public static JsonFileGameHistory Open(string path, IDebugLog log, TimeProvider? time = null) => Load(path, log, time, copy: false);

    /// <summary>The games of the file at <paramref name="path"/> in a history that never writes, moves or removes anything: for the demo.</summary>
    public static JsonFileGameHistory OpenCopy(string path, IDebugLog log, TimeProvider? time = null) => Load(path, log, time, copy: true);

    private static JsonFileGameHistory Load(string path, IDebugLog log, TimeProvider? time, bool copy)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var full = IOPath.GetFullPath(path);
        var history = new JsonFileGameHistory(full, AtomicFile.ResolveTarget(full, "history").target, log, time ?? TimeProvider.System)
        {
            memoryOnly = copy,
        };
        history.LoadFile(moveAsideAllowed: !copy);
        if (!history.memoryOnly) AtomicFile.RemoveLeftoverTemps(history.Target, log);
        return history;
    }

    protected override void Changed()
    {
        if (memoryOnly) return;
        try
        {
            Directory.CreateDirectory(IOPath.GetDirectoryName(Target)!);
            AtomicFile.Replace(Target, stream => HistoryFile.Write(stream, Games));
            lastSaveError = null;
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            // Each game tries again; the same failure is worth one line, not one a game.
            if (e.Message != lastSaveError)
                log.Error($"Could not save the game history to {Path} ({e.Message}); it is kept in memory and written with the next game.");
            lastSaveError = e.Message;
        }
    }

    private static readonly AtomicFile.Kind FileKind = new("history", "The history file", "no past games",
        "the game history is kept in memory only for this run", MaximumFileSize, HistoryFile.LooksLikeOurs);

    private void LoadFile(bool moveAsideAllowed)
    {
        var games = AtomicFile.Load(Path, Target, FileKind, moveAsideAllowed, time, log, bytes => HistoryFile.Read(bytes), out var refused);
        memoryOnly |= refused;
        if (games != null) Load(games);
    }
}

/// <summary>Reads and writes the history file format described on <see cref="JsonFileGameHistory"/>.</summary>
internal static class HistoryFile
{
    private const int Version = 1;
    private const int LongestScene = 64;

    // The relaxed encoder writes the times' "+" and scene names as they are, for players reading the file.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
    private static readonly JsonDocumentOptions ReaderOptions = new() { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip };

    public static void Write(Stream stream, IReadOnlyList<PlayedGame> games)
    {
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartArray("games");
            foreach (var game in games)
            {
                writer.WriteStartObject();
                writer.WriteString("ended", game.EndedAt.ToString("O", CultureInfo.InvariantCulture));
                writer.WriteString("scene", game.Scene);
                writer.WriteNumber("score", game.Score);
                writer.WriteNumber("landings", game.Landings);
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    /// <summary>Every game of a whole file, oldest first; throws <see cref="JsonException"/> for anything it cannot take.</summary>
    public static List<PlayedGame> Read(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        using var document = JsonDocument.Parse(bytes, ReaderOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number) || number != Version)
            throw new JsonException($"\"version\" is not {Version}");
        if (!root.TryGetProperty("games", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new JsonException("\"games\" is not a list");
        var games = new List<PlayedGame>(list.GetArrayLength());
        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            games.Add(ReadGame(entry) ?? throw new JsonException($"game {index} is not a game (ended, scene, score, landings)"));
            index++;
        }
        return games;
    }

    private static PlayedGame? ReadGame(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("ended", out var ended) || ended.ValueKind != JsonValueKind.String
            || !DateTimeOffset.TryParseExact(ended.GetString(), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            || !entry.TryGetProperty("scene", out var scene) || scene.ValueKind != JsonValueKind.String
            || scene.GetString() is not { Length: > 0 and <= LongestScene } name
            || !Count(entry, "score", out var score) || !Count(entry, "landings", out var landings))
            return null;
        return new PlayedGame(at, name, score, landings);
    }

    private static bool Count(JsonElement entry, string name, out int value)
    {
        value = 0;
        return entry.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number
            && element.TryGetInt32(out value) && value >= 0;
    }

    /// <summary>A damaged history rather than someone else's file (see <see cref="AtomicFile.LooksLikeOurJson"/>).</summary>
    public static bool LooksLikeOurs(ReadOnlySpan<byte> bytes) => AtomicFile.LooksLikeOurJson(bytes, "version", "games");
}
