namespace Glidepath.Platform.Services;

using System.Globalization;
using System.Text.Json;
using IOPath = System.IO.Path;

/// <summary>
/// The outbox in a JSON file of the per-user data folder, rewritten at each change:
/// <code>
/// {
///   "version": 1,
///   "posts": [
///     { "kept": "2025-03-04T05:06:07.0000000+00:00", "fields": [["level", "0"], ["score", "37"]] }
///   ]
/// }
/// </code>
/// It is handled as the history file is (see <see cref="JsonFileGameHistory"/>): only a regular file of at most
/// <see cref="MaximumFileSize"/> bytes is read, without blocking; a file that is not the game's is left alone and
/// the outbox is kept in memory for the run; a damaged one is moved aside; writes are atomic and owner-only.
/// Not thread-safe: use it from the game thread.
/// </summary>
public sealed class JsonFileOutbox : MemoryOutbox
{
    /// <summary>The largest file read: fifty results with their replays take about 3 MB.</summary>
    public const int MaximumFileSize = 16 << 20;

    public const string FileName = "unsent-results.json";

    private readonly IDebugLog log;
    private bool memoryOnly;
    private string? lastSaveError;

    private JsonFileOutbox(string path, string target, IDebugLog log, TimeProvider time) : base(time)
    {
        Path = path;
        Target = target;
        this.log = log;
    }

    public string Path { get; }

    /// <summary>The file really read and written: <see cref="Path"/>, or the file it links to.</summary>
    public string Target { get; }

    /// <summary>
    /// Where a run keeps its unsent results: in the per-user data folder for the player's own preferences, and
    /// beside any other preferences file (a run on a file of its own keeps its results to itself).
    /// </summary>
    public static string PathFor(string preferencesPath)
    {
        var full = IOPath.GetFullPath(preferencesPath);
        if (full == IOPath.GetFullPath(PreferencePaths.DefaultFile())) return IOPath.Combine(PreferencePaths.DefaultDataFolder(), FileName);
        return IOPath.Combine(IOPath.GetDirectoryName(full)!, IOPath.GetFileNameWithoutExtension(full) + "." + FileName);
    }

    /// <summary>Opens the outbox at <paramref name="path"/>, reading the file if there is one. Never throws for a bad file or folder.</summary>
    public static JsonFileOutbox Open(string path, IDebugLog log, TimeProvider? time = null)
    {
        var full = IOPath.GetFullPath(path);
        var outbox = new JsonFileOutbox(full, AtomicFile.ResolveTarget(full, "unsent results").target, log, time ?? TimeProvider.System);
        var posts = AtomicFile.Load(outbox.Path, outbox.Target, FileKind, moveAsideAllowed: true, time ?? TimeProvider.System, log,
            bytes => OutboxFile.Read(bytes), out var refused);
        outbox.memoryOnly = refused;
        if (posts != null) outbox.Load(posts);
        if (!refused) AtomicFile.RemoveLeftoverTemps(outbox.Target, log);
        return outbox;
    }

    private static readonly AtomicFile.Kind FileKind = new("unsent results", "The unsent results file", "no unsent results",
        "unsent results are kept in memory only for this run", MaximumFileSize, OutboxFile.LooksLikeOurs);

    protected override void Changed()
    {
        if (memoryOnly) return;
        try
        {
            Directory.CreateDirectory(IOPath.GetDirectoryName(Target)!);
            AtomicFile.Replace(Target, stream => OutboxFile.Write(stream, Waiting));
            lastSaveError = null;
        }
        catch (Exception e) when (AtomicFile.IsIoFailure(e))
        {
            if (e.Message != lastSaveError)
                log.Error($"Could not save the unsent results to {Path} ({e.Message}); they are kept in memory for this run.");
            lastSaveError = e.Message;
        }
    }
}

/// <summary>Reads and writes the file format described on <see cref="JsonFileOutbox"/>.</summary>
internal static class OutboxFile
{
    private const int Version = 1;
    private const int MostFields = 16;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static void Write(Stream stream, IReadOnlyList<WaitingPost> posts)
    {
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            writer.WriteStartArray("posts");
            foreach (var post in posts)
            {
                writer.WriteStartObject();
                writer.WriteString("kept", post.KeptAt.ToString("O", CultureInfo.InvariantCulture));
                writer.WriteStartArray("fields");
                foreach (var (name, value) in post.Fields)
                {
                    writer.WriteStartArray();
                    writer.WriteStringValue(name);
                    writer.WriteStringValue(value);
                    writer.WriteEndArray();
                }
                writer.WriteEndArray();
                writer.WriteEndObject();
            }
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    /// <summary>Every form of a whole file, oldest first; throws <see cref="JsonException"/> for anything it cannot take.</summary>
    public static List<WaitingPost> Read(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        using var document = JsonDocument.Parse(bytes);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the top level is not an object");
        if (!root.TryGetProperty("version", out var version) || !version.TryGetInt32(out var number) || number != Version)
            throw new JsonException($"\"version\" is not {Version}");
        if (!root.TryGetProperty("posts", out var list) || list.ValueKind != JsonValueKind.Array)
            throw new JsonException("\"posts\" is not a list");
        var posts = new List<WaitingPost>(list.GetArrayLength());
        foreach (var entry in list.EnumerateArray())
            posts.Add(ReadPost(entry) ?? throw new JsonException($"post {posts.Count} is not a kept form (kept, fields)"));
        return posts;
    }

    private static WaitingPost? ReadPost(JsonElement entry)
    {
        if (entry.ValueKind != JsonValueKind.Object
            || !entry.TryGetProperty("kept", out var kept) || kept.ValueKind != JsonValueKind.String
            || !DateTimeOffset.TryParseExact(kept.GetString(), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            || !entry.TryGetProperty("fields", out var list) || list.ValueKind != JsonValueKind.Array
            || list.GetArrayLength() is 0 or > MostFields)
            return null;
        var fields = new List<KeyValuePair<string, string>>(list.GetArrayLength());
        foreach (var pair in list.EnumerateArray())
        {
            if (pair.ValueKind != JsonValueKind.Array || pair.GetArrayLength() != 2
                || pair[0].ValueKind != JsonValueKind.String || pair[1].ValueKind != JsonValueKind.String)
                return null;
            fields.Add(new(pair[0].GetString()!, pair[1].GetString()!));
        }
        return new WaitingPost(at, fields);
    }

    public static bool LooksLikeOurs(ReadOnlySpan<byte> bytes) => AtomicFile.LooksLikeOurJson(bytes, "version", "posts");
}
