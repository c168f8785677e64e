namespace Glidepath.Platform.Services.Settings;

using System.Text.Json;

public enum SettingKind { Text, YesNo, List }

/// <summary>One setting's value: a text, a yes/no or a list of texts.</summary>
public sealed record SettingValue(SettingKind Kind, string Text = "", bool YesNo = false, IReadOnlyList<string>? Items = null)
{
    public IReadOnlyList<string> List => Items ?? [];

    public static SettingValue Of(string text) => new(SettingKind.Text, Text: text);
    public static SettingValue Of(bool yesNo) => new(SettingKind.YesNo, YesNo: yesNo);
    public static SettingValue Of(IReadOnlyList<string> items) => new(SettingKind.List, Items: items);

    /// <summary>A JSON string, true or false, or an array of strings; anything else gives null.</summary>
    internal static SettingValue? FromJson(JsonElement e)
    {
        switch (e.ValueKind)
        {
            case JsonValueKind.String: return Of(e.GetString()!);
            case JsonValueKind.True: return Of(true);
            case JsonValueKind.False: return Of(false);
            case JsonValueKind.Array:
                var items = new List<string>();
                foreach (var item in e.EnumerateArray())
                {
                    if (item.ValueKind != JsonValueKind.String) return null;
                    items.Add(item.GetString()!);
                }
                return Of(items);
            default: return null;
        }
    }

    /// <summary>
    /// An environment variable's text read as a value of this kind: a text as it stands, a yes/no from
    /// 1/0, true/false, yes/no or on/off, a list split at white space. Null when it does not read.
    /// </summary>
    internal SettingValue? FromEnvironment(string text) => Kind switch
    {
        SettingKind.Text => Of(text),
        SettingKind.YesNo => text.Trim().ToLowerInvariant() switch
        {
            "1" or "true" or "yes" or "on" => Of(true),
            "0" or "false" or "no" or "off" => Of(false),
            _ => null,
        },
        _ => Of(text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)),
    };

    internal static string Describe(SettingKind kind) => kind switch
    {
        SettingKind.Text => "a text",
        SettingKind.YesNo => "true or false",
        _ => "a list of texts",
    };
}
