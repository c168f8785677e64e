using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using IOPath = System.IO.Path;

namespace Glidepath.Platform.Services;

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
/// A file that cannot be understood is moved aside to <c>&lt;name&gt;.corrupt-&lt;yyyyMMdd-HHmmss&gt;</c> with a
/// warning and the store starts empty. If the folder or file cannot be reached at all, the store logs an error and
/// keeps the preferences in memory only for this run, so that it never overwrites a file it could not read.
/// Saves are atomic: a temporary file is written and flushed next to the target, then moved over it.
/// </para>
/// Not thread-safe: use it from the game thread.
/// </summary>
public sealed class JsonFilePreferenceStore : MemoryPreferenceStore
{
    private readonly IDebugLog _log;
    private readonly TimeProvider _time;
    private bool _memoryOnly;
    private long _lastSaveAttempt;
    private string? _lastSaveError;

    private JsonFilePreferenceStore(string path, IDebugLog log, TimeProvider time)
    {
        Path = path;
        _log = log;
        _time = time;
    }

    /// <summary>The full path of the preferences file.</summary>
    public string Path { get; }

    /// <summary>The least time <see cref="SaveIfDue"/> leaves between two writes (default 3 s).</summary>
    public TimeSpan MinimumSaveInterval { get; set; } = TimeSpan.FromSeconds(3);

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating its folder if needed and reading the file if it
    /// exists. Never throws for a bad file or an unusable folder: those are logged instead.
    /// </summary>
    public static JsonFilePreferenceStore Open(string path, IDebugLog log, TimeProvider? time = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(log);
        var store = new JsonFilePreferenceStore(IOPath.GetFullPath(path), log, time ?? TimeProvider.System);
        store.LoadFile();
        store._lastSaveAttempt = store._time.GetTimestamp();
        return store;
    }

    /// <summary>Writes the file now if anything changed. On failure logs an error and keeps the changes unsaved.</summary>
    public override void Save() => TrySave();

    /// <summary>
    /// Saves when something changed and <see cref="MinimumSaveInterval"/> has passed since the last save attempt
    /// (or the open), so it can be called every frame. A failed attempt also restarts the wait, so a full disk is
    /// not retried every frame. Returns whether it saved.
    /// </summary>
    public bool SaveIfDue() =>
        HasUnsavedChanges && _time.GetElapsedTime(_lastSaveAttempt) >= MinimumSaveInterval && TrySave();

    private void LoadFile()
    {
        byte[] bytes;
        try
        {
            Directory.CreateDirectory(IOPath.GetDirectoryName(Path)!);
            if (!File.Exists(Path))
                return;
            bytes = File.ReadAllBytes(Path);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            KeepInMemoryOnly($"Preferences at {Path} cannot be reached ({e.Message})");
            return;
        }

        try
        {
            foreach (var (key, value) in PreferenceFile.Read(bytes))
                Load(key, value);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            MoveAside(e.Message);
        }
    }

    private void MoveAside(string problem)
    {
        try
        {
            var aside = FreeCorruptName();
            File.Move(Path, aside);
            _log.Warning($"Preferences file {Path} could not be read ({problem}); " +
                         $"moved it to {aside} and started with empty preferences.");
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            KeepInMemoryOnly($"Preferences file {Path} could not be read ({problem}) nor moved aside ({e.Message})");
        }
    }

    private string FreeCorruptName()
    {
        var stamp = _time.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var name = $"{Path}.corrupt-{stamp}";
        for (var counter = 2; File.Exists(name) || Directory.Exists(name); counter++)
            name = $"{Path}.corrupt-{stamp}-{counter}";
        return name;
    }

    private void KeepInMemoryOnly(string reason)
    {
        _memoryOnly = true;
        _log.Error($"{reason}; preferences are kept in memory only for this run.");
    }

    private bool TrySave()
    {
        if (!HasUnsavedChanges || _memoryOnly)
            return false;
        _lastSaveAttempt = _time.GetTimestamp();
        var temp = Path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PreferenceFile.Write(stream, Values);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, Path, overwrite: true);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            DeleteQuietly(temp);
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

    private static void DeleteQuietly(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (IsIoFailure(e))
        {
            // Not ours to remove (say, a folder of that name), or already gone.
        }
    }

    private static bool IsIoFailure(Exception e) => e is IOException or UnauthorizedAccessException;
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
