namespace Glidepath.Platform.Services.Settings;

using System.Text;
using System.Text.Json;

/// <summary>
/// Settings read at start, in three layers: the values shipped with the game (which also fix the keys and each
/// key's kind), then a settings file given by the player or the deployment, then environment variables, one per
/// key, named <c>GLIDEPATH_</c> and the key in capitals (<c>ranking_base</c> → <c>GLIDEPATH_RANKING_BASE</c>).
/// <para>The file is JSON: an object of keys with a string, true or false, or an array of strings each, and
/// optionally <c>"version": 1</c>; comments and trailing commas are allowed. It may hold some keys only.
/// A file that cannot be read or understood (missing, not a regular file, over 64 KiB, not JSON, a value of the
/// wrong kind) is one warning line, and the shipped values stand; keys the game does not know are named in a
/// warning and skipped. An environment value that does not read as its key's kind is a warning and skipped.</para>
/// </summary>
public sealed class DeploymentSettings : ISettings
{
    public const string EnvironmentPrefix = "GLIDEPATH_";
    public const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, SettingValue> values;

    private DeploymentSettings(Dictionary<string, SettingValue> values) => this.values = values;

    public static DeploymentSettings Empty { get; } = new(new Dictionary<string, SettingValue>());

    public IReadOnlyCollection<string> Keys => values.Keys;

    /// <summary>Where each value came from, for the start-up log line: "shipped", the file's path, or the variable.</summary>
    public string Sources { get; private set; } = "shipped values";

    public bool Has(string key) => values.ContainsKey(key);
    public string GetString(string key) => values.TryGetValue(key, out var v) && v.Kind == SettingKind.Text ? v.Text : "";
    public bool GetBool(string key) => values.TryGetValue(key, out var v) && v.Kind == SettingKind.YesNo && v.YesNo;
    public IReadOnlyList<string> GetList(string key) => values.TryGetValue(key, out var v) && v.Kind == SettingKind.List ? v.List : [];

    public SettingValue? Get(string key) => values.GetValueOrDefault(key);

    /// <summary>The environment variable that overrides a key.</summary>
    public static string EnvironmentName(string key)
    {
        var b = new StringBuilder(EnvironmentPrefix.Length + key.Length).Append(EnvironmentPrefix);
        foreach (var c in key) b.Append(char.IsAsciiLetterOrDigit(c) ? char.ToUpperInvariant(c) : '_');
        return b.ToString();
    }

    /// <summary>Reads settings JSON; throws <see cref="FormatException"/> with the reason when it is not valid.</summary>
    public static DeploymentSettings Parse(string json) => new(ReadObject(json, null));

    /// <summary>
    /// The shipped values, overlaid by the file at <paramref name="overridePath"/> (if given) and then by the
    /// environment. Never throws for a bad file or value: those are logged.
    /// </summary>
    public static DeploymentSettings Load(DeploymentSettings shipped, string? overridePath, Func<string, string?> environment, IDebugLog log)
    {
        var merged = new Dictionary<string, SettingValue>(shipped.values);
        var sources = new List<string> { "shipped values" };
        if (overridePath != null && ReadOverride(overridePath, shipped, log) is { } fromFile)
        {
            foreach (var (key, value) in fromFile) merged[key] = value;
            sources.Add(Path.GetFullPath(overridePath));
        }
        foreach (var (key, shippedValue) in shipped.values)
        {
            var name = EnvironmentName(key);
            if (environment(name) is not { } text) continue;
            if (shippedValue.FromEnvironment(text) is { } value)
            {
                merged[key] = value;
                sources.Add(name);
            }
            else log.Warning($"Environment variable {name} is not {SettingValue.Describe(shippedValue.Kind)} (\"{WebAddress.ForLog(text, 60)}\"); it is ignored.");
        }
        return new DeploymentSettings(merged) { Sources = string.Join(", ", sources) };
    }

    private static Dictionary<string, SettingValue>? ReadOverride(string path, DeploymentSettings shipped, IDebugLog log)
    {
        const string fallback = "the game goes on with its shipped settings";
        string text;
        try { text = ReadCapped(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or TimeoutException or FormatException)
        {
            log.Warning($"Settings file {path} cannot be read ({e.Message}); {fallback}.");
            return null;
        }
        try
        {
            var unknown = new List<string>();
            var read = ReadObject(text, shipped, unknown);
            if (unknown.Count > 0) log.Warning($"Settings file {path} names keys the game does not know, which are skipped: {string.Join(", ", unknown.Select(k => WebAddress.ForLog(k, 40)))}.");
            return read;
        }
        catch (FormatException e)
        {
            log.Warning($"Settings file {path} is not valid ({e.Message}); {fallback}.");
            return null;
        }
    }

    /// <summary>A regular file of at most <see cref="MaxFileBytes"/>, as UTF-8; a FIFO, a device or a folder is refused unopened.</summary>
    private static string ReadCapped(string path)
    {
        var bytes = SafeFile.ReadCapped(Path.GetFullPath(path), MaxFileBytes);
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new FormatException("it is not UTF-8 text");
        }
    }

    private static Dictionary<string, SettingValue> ReadObject(string json, DeploymentSettings? schema, List<string>? unknown = null)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = 4 });
        }
        catch (JsonException e)
        {
            throw new FormatException($"not JSON: {e.Message}");
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("it is not a JSON object");
            var result = new Dictionary<string, SettingValue>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Name == "version")
                {
                    if (property.Value.ValueKind != JsonValueKind.Number || property.Value.GetRawText() != "1")
                        throw new FormatException("\"version\" must be 1");
                    continue;
                }
                var value = SettingValue.FromJson(property.Value)
                    ?? throw new FormatException($"\"{WebAddress.ForLog(property.Name, 40)}\" must be a string, true or false, or an array of strings");
                if (schema != null)
                {
                    if (schema.Get(property.Name) is not { } expected) { unknown?.Add(property.Name); continue; }
                    if (expected.Kind != value.Kind)
                        throw new FormatException($"\"{property.Name}\" must be {SettingValue.Describe(expected.Kind)}");
                }
                result[property.Name] = value;
            }
            return result;
        }
    }
}
