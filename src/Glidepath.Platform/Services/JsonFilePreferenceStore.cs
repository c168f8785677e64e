namespace Glidepath.Platform.Services;

using System.Text.Encodings.Web;
using System.Text.Json;
using IOPath = System.IO.Path;

/// <summary>
/// The player's preferences, kept in a JSON file that players may edit by hand. UTF-8, indented, keys sorted:
/// <code>
/// {
///   "version": 1,
///   "ints": { "best_score": 12 },
///   "floats": { "sound": 1 },
///   "strings": { "lang": "en" }
/// }
/// </code>
/// "version" must be 1. "ints" hold 32-bit integers (no fraction, no exponent). "floats" hold numbers that fit a
/// 32-bit float, written so they read back bit for bit; an integer like 1 is fine, and "NaN", "Infinity" and
/// "-Infinity" are written as those strings. Sections may be missing, other top-level properties are ignored,
/// and comments and trailing commas are tolerated. A key repeated in a section, or in more than one section,
/// keeps the last one read (ints, then floats, then strings).
/// <para>
/// The path is the player's to choose, so the store touches nothing that is not its own. A path that is a link
/// to a file is read and written through to that file. Only a regular file of at most <see cref="MaximumFileSize"/>
/// bytes is read; anything else (a device, a FIFO, a folder, a link to nothing, a file that is not the game's)
/// is left exactly as it is, logged, and the preferences are kept in memory only for this run
/// (<see cref="Problem"/> says so before a host starts). A file that begins as the game writes it but cannot be
/// understood is moved aside to <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> with a warning and the store
/// starts empty. Saves are atomic: a temporary file of a unique name is created exclusively next to the target
/// (so never through a planted link), given the target's permissions (owner-only for a new file, as it holds
/// the player's identity), flushed, then moved over the target. A temporary file left by an interrupted save is
/// removed at the next open.
/// </para>
/// Not thread-safe: use it from the game thread.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    /// <summary>The largest file read: the game's own is a few hundred bytes.</summary>
    public const int MaximumFileSize = 1 << 20;


    private readonly IDebugLog _log;
    private readonly TimeProvider _time;
    private bool _memoryOnly;
    private long _lastSaveAttempt;
    private string? _lastSaveError;

    private JsonFilePreferenceStore(string path, string target, IDebugLog log, TimeProvider time)
    {
        Path = path;
        Target = target;
        _log = log;
        _time = time;
    }

    /// <summary>The full path of the preferences file.</summary>
    public string Path { get; }

    /// <summary>The file really read and written: <see cref="Path"/>, or the file it links to.</summary>
    public string Target { get; }

    /// <summary>True when nothing is written to the file this run (it was refused, or this is a copy).</summary>
    public bool IsMemoryOnly => _memoryOnly;

    /// <summary>The least time <see cref="SaveIfDue"/> leaves between two writes (default 3 s).</summary>
    public TimeSpan MinimumSaveInterval { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating its folder if needed and reading the file if it
    /// exists. Never throws for a bad file or an unusable folder: those are logged instead.
    /// </summary>
    public static JsonFilePreferenceStore Open(string path, IDebugLog log, TimeProvider? time = null)
    {
        var store = Create(path, log, time);
        store.LoadFile(moveAsideAllowed: true);
        if (!store._memoryOnly) store.RemoveLeftoverTempFiles();
        return store;
    }

    /// <summary>
    /// The values of the file at <paramref name="path"/> in a store that never writes, moves or removes
    /// anything: for the demo, which must leave the player's records alone.
    /// </summary>
    public static JsonFilePreferenceStore OpenCopy(string path, IDebugLog log, TimeProvider? time = null)
    {
        var store = Create(path, log, time);
        store._memoryOnly = true;
        store.LoadFile(moveAsideAllowed: false);
        return store;
    }

    /// <summary>
    /// Why the store would leave the file at <paramref name="path"/> alone and keep the preferences in memory
    /// only (it is not a regular file, a link to nothing, or not the game's), as one line; null when the
    /// path can be used. A host asks before it starts, so that a wrong path is refused with a message.
    /// </summary>
    public static string? Problem(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var full = IOPath.GetFullPath(path);
        var (target, problem) = ResolveTarget(full);
        if (problem != null) return problem;
        try
        {
            var kind = SafeFile.KindOf(target);
            if (kind == PathKind.Missing) return null;
            if (kind != PathKind.RegularFile) return NotRegularMessage(full, kind);
            var bytes = SafeFile.ReadCapped(target, MaximumFileSize);
            return TryRead(bytes, out _) != null || LooksLikeOurs(bytes) ? null : NotOursMessage(full, NotOursReason);
        }
        catch (RefusedFileException e)
        {
            return e.TooLarge ? NotOursMessage(full, $"it is larger than {MaximumFileSize} bytes") : NotRegularMessage(full, PathKind.Unknown);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            return null; // unreachable: the store then keeps the preferences in memory and says why
        }
    }

    /// <summary>The file a store opened at <paramref name="path"/> reads and writes: the path itself, or the file it links to.</summary>
    public static string TargetFor(string path) => ResolveTarget(IOPath.GetFullPath(path)).target;

    /// <summary>Writes the file now if anything changed. On failure logs an error and keeps the changes unsaved.</summary>
    public override void Save() => TrySave();

    /// <summary>
    /// Saves when something changed and <see cref="MinimumSaveInterval"/> has passed since the last save attempt
    /// (or the open), so it can be called every frame. A failed attempt also restarts the wait, so a full disk is
    /// not retried every frame. Returns whether it saved.
    /// </summary>
    public bool SaveIfDue() =>
        HasUnsavedChanges && _time.GetElapsedTime(_lastSaveAttempt) >= MinimumSaveInterval && TrySave();

    private static JsonFilePreferenceStore Create(string path, IDebugLog log, TimeProvider? time)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var full = IOPath.GetFullPath(path);
        var (target, _) = ResolveTarget(full);
        var store = new JsonFilePreferenceStore(full, target, log, time ?? TimeProvider.System);
        store._lastSaveAttempt = store._time.GetTimestamp();
        return store;
    }

    private static (string target, string? problem) ResolveTarget(string path) => AtomicFile.ResolveTarget(path, "preferences");

    private static string NotRegularMessage(string path, PathKind kind) => AtomicFile.NotRegularMessage(path, "preferences", kind);

    private const string NotOursReason = "it does not begin as the game's JSON";

    private static string NotOursMessage(string path, string why) => AtomicFile.NotOursMessage(path, "preferences", why);

    private static readonly AtomicFile.Kind FileKind = new("preferences", "Preferences file", "empty preferences",
        "preferences are kept in memory only for this run", MaximumFileSize, LooksLikeOurs);

    private void LoadFile(bool moveAsideAllowed)
    {
        var values = AtomicFile.Load(Path, Target, FileKind, moveAsideAllowed, _time, _log, bytes => PreferenceFile.Read(bytes), out var memoryOnly);
        _memoryOnly |= memoryOnly;
        if (values == null) return;
        foreach (var (key, value) in values)
            Load(key, value);
    }

    private static Dictionary<string, PreferenceValue>? TryRead(byte[] bytes, out string? problem)
    {
        try
        {
            problem = null;
            return PreferenceFile.Read(bytes);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>
    /// Empty (or only the zeros a crash can leave), or an object that begins as the game writes one, or that
    /// names one of its sections: a damaged preferences file rather than someone else's file.
    /// </summary>
    internal static bool LooksLikeOurs(ReadOnlySpan<byte> bytes) => AtomicFile.LooksLikeOurJson(bytes, "version", "ints", "floats", "strings");

    private void RemoveLeftoverTempFiles() => AtomicFile.RemoveLeftoverTemps(Target, _log);

    private bool TrySave()
    {
        if (!HasUnsavedChanges || _memoryOnly)
            return false;
        _lastSaveAttempt = _time.GetTimestamp();
        try
        {
            AtomicFile.Replace(Target, stream => PreferenceFile.Write(stream, Values));
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // The same failure again (say, a full disk) is not worth another line every few seconds.
            if (e.Message != _lastSaveError)
                _log.Error($"Could not save preferences to {Path} ({e.Message}); the changes are kept for the next try.");
            _lastSaveError = e.Message;
            return false;
        }
        _lastSaveError = null;
        MarkSaved();
        return true;
    }

    private static bool IsIoFailure(Exception e) => AtomicFile.IsIoFailure(e);
}

/// <summary>Reads and writes the preferences file format described on <see cref="JsonFilePreferenceStore"/>.</summary>
internal static class PreferenceFile
{
    private const int Version = 1;

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Keeps accents and other non-ASCII text readable for players editing the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static void Write(Stream stream, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", Version);
            WriteSection(writer, "ints", values, PreferenceKind.Int, value => writer.WriteNumberValue(value.Number));
            WriteSection(writer, "floats", values, PreferenceKind.Float, value => WriteFloat(writer, value.AsFloat));
            WriteSection(writer, "strings", values, PreferenceKind.String, value => writer.WriteStringValue(value.Text));
            writer.WriteEndObject();
        }
        stream.WriteByte((byte)'\n');
    }

    /// <summary>Reads a whole file; throws <see cref="JsonException"/> for anything it cannot take.</summary>
    public static Dictionary<string, PreferenceValue> Read(ReadOnlyMemory<byte> bytes)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8))
            bytes = bytes[3..];
        using var document = JsonDocument.Parse(bytes, ReaderOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
            throw new JsonException($"the top level is {Describe(root)}, not an object");
        if (!root.TryGetProperty("version", out var version))
            throw new JsonException("it has no \"version\"");
        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out var number) || number != Version)
            throw new JsonException($"\"version\" is {Describe(version)}, not {Version}");

        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        ReadSection(root, "ints", values, "a 32-bit integer", ReadInt);
        ReadSection(root, "floats", values, "a 32-bit float", ReadFloat);
        ReadSection(root, "strings", values, "a string", ReadString);
        return values;
    }

    private static void WriteSection(Utf8JsonWriter writer, string name,
        IReadOnlyDictionary<string, PreferenceValue> values, PreferenceKind kind, Action<PreferenceValue> write)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in values.Where(pair => pair.Value.Kind == kind)
                     .OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            writer.WritePropertyName(key);
            write(value);
        }
        writer.WriteEndObject();
    }

    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
            writer.WriteNumberValue(value); // shortest text that reads back to the same bits
        else
            writer.WriteStringValue(float.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    private static void ReadSection(JsonElement root, string name, Dictionary<string, PreferenceValue> values,
        string expected, Func<JsonElement, PreferenceValue?> read)
    {
        if (!root.TryGetProperty(name, out var section))
            return;
        if (section.ValueKind != JsonValueKind.Object)
            throw new JsonException($"\"{name}\" is {Describe(section)}, not an object");
        foreach (var property in section.EnumerateObject())
        {
            values[property.Name] = read(property.Value)
                ?? throw new JsonException($"\"{name}\".\"{property.Name}\" is {Describe(property.Value)}, not {expected}");
        }
    }

    private static PreferenceValue? ReadInt(JsonElement element) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var value)
            ? PreferenceValue.OfInt(value)
            : null;

    private static PreferenceValue? ReadFloat(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // A number beyond the float range parses as infinity: it does not fit, so it is refused.
            return element.TryGetSingle(out var value) && float.IsFinite(value) ? PreferenceValue.OfFloat(value) : null;
        }
        return element.ValueKind != JsonValueKind.String ? null : element.GetString() switch
        {
            "NaN" => PreferenceValue.OfFloat(float.NaN),
            "Infinity" => PreferenceValue.OfFloat(float.PositiveInfinity),
            "-Infinity" => PreferenceValue.OfFloat(float.NegativeInfinity),
            _ => null,
        };
    }

    private static PreferenceValue? ReadString(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? PreferenceValue.OfString(element.GetString()!) : null;

    /// <summary>The value as written, cut short so a huge one does not flood the log.</summary>
    private static string Describe(JsonElement element)
    {
        var text = element.GetRawText();
        return text.Length <= 40 ? text : text[..40] + "…";
    }
}
