namespace Glidepath.Game.Frontend.Ranking;

using System.Globalization;
using System.Text;
using System.Text.Json;

/// <summary>
/// Reads the ranking service's answers, trusting none of them: text that is not JSON, or JSON of another shape
/// (a missing field, a number that is a string or a fraction, a negative place), is refused with the reason,
/// never half read. Names are shown as text only, cut to the longest name the game lets a player choose.
/// </summary>
public static class RankingAnswers
{
    /// <summary>The most rows a list shows; anything after them is not read.</summary>
    public const int MaxEntries = 100;

    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 8 };

    /// <summary>
    /// The rows of a list: <c>{"entries":[{"place":1,"playerId":7,"name":"Ace","score":120}, …]}</c>, where
    /// <paramref name="valueField"/> names the figure ("score", or "landed" for the ranks list).
    /// </summary>
    public static IReadOnlyList<RankingEntry>? ReadList(string json, string valueField, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
            {
                problem = "it is not a list of entries";
                return null;
            }
            var rows = new List<RankingEntry>(Math.Min(entries.GetArrayLength(), MaxEntries));
            foreach (var entry in entries.EnumerateArray())
            {
                if (rows.Count == MaxEntries) break;
                if (ReadEntry(entry, valueField) is not { } row)
                {
                    problem = string.Create(CultureInfo.InvariantCulture, $"entry {rows.Count + 1} is not a place, player, name and {valueField}");
                    return null;
                }
                rows.Add(row);
            }
            return rows;
        }
        catch (JsonException)
        {
            problem = "it is not JSON";
            return null;
        }
    }

    /// <summary>The id a player's rows carry, from <c>/api/players/{uid}</c>'s <c>{"playerId":7, …}</c>.</summary>
    public static long? ReadPlayerId(string json, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind == JsonValueKind.Object && Whole(document.RootElement, "playerId", 1) is { } id) return id;
            problem = "it names no player id";
            return null;
        }
        catch (JsonException)
        {
            problem = "it is not JSON";
            return null;
        }
    }

    /// <summary>
    /// The replay file of <c>/api/replays/{gameId}</c>'s <c>{"replay":"…base64url…", …}</c>, checked to be a replay
    /// the game can read; null, with the reason, for anything else.
    /// </summary>
    public static byte[]? ReadReplay(string json, out string problem)
    {
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(json, Options);
            if (document.RootElement.ValueKind != JsonValueKind.Object || !document.RootElement.TryGetProperty("replay", out var text)
                || text.ValueKind != JsonValueKind.String)
            {
                problem = "it holds no replay";
                return null;
            }
            var file = System.Buffers.Text.Base64Url.DecodeFromChars(text.GetString());
            if (Replays.ReplayFile.TryRead(file, out _, out var refused)) return file;
            problem = refused ?? "the replay cannot be read";
            return null;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            problem = "it is not JSON with a replay in base64url";
            return null;
        }
    }

    /// <summary>The place a score post answers, as plain decimal digits (1 or more), or null.</summary>
    public static long? ReadPlace(string body)
    {
        var text = body.Trim();
        if (text.Length is 0 or > 18) return null;
        foreach (var c in text)
            if (c is < '0' or > '9') return null;
        var place = long.Parse(text, NumberStyles.None, CultureInfo.InvariantCulture);
        return place >= 1 ? place : null;
    }

    private static RankingEntry? ReadEntry(JsonElement entry, string valueField)
    {
        if (entry.ValueKind != JsonValueKind.Object) return null;
        if (Whole(entry, "place", 1) is not { } place || Whole(entry, "playerId", 1) is not { } id || Whole(entry, valueField, 0) is not { } value)
            return null;
        if (!entry.TryGetProperty("name", out var name) || name.ValueKind != JsonValueKind.String) return null;
        // A list of another kind, or from a service that keeps no replays, names no game: nothing to watch.
        long? game = null;
        if (entry.TryGetProperty("gameId", out var named) && named.ValueKind != JsonValueKind.Null)
        {
            if (Whole(entry, "gameId", 1) is not { } gameId) return null;
            game = gameId;
        }
        return new RankingEntry(place, id, Shown(name.GetString()!), value, game);
    }

    /// <summary>A whole number at least <paramref name="min"/>, or null for anything else.</summary>
    private static long? Whole(JsonElement o, string field, long min) =>
        o.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n) && n >= min ? n : null;

    /// <summary>A name as a row shows it: control characters dropped, at most the game's name length.</summary>
    private static string Shown(string name)
    {
        var b = new StringBuilder(Math.Min(name.Length, PlayerNameLength));
        foreach (var rune in name.EnumerateRunes())
        {
            if (Rune.IsControl(rune)) continue;
            if (b.Length + rune.Utf16SequenceLength > PlayerNameLength) break;
            b.Append(rune.ToString());
        }
        return b.ToString().Trim();
    }

    /// <summary>The longest name the change-name panel lets a player save.</summary>
    private const int PlayerNameLength = 20;
}
