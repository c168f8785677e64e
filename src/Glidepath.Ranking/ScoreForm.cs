namespace Glidepath.Ranking;

using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Microsoft.AspNetCore.Http;

/// <summary>
/// One finished game as the game posts it: level, score, uid and name, and optionally the player's lifetime
/// landings, the game's own landings and its replay file.
/// </summary>
public sealed record ScoreSubmission(int Level, int Score, string Uid, string Name, int? Landed, int? Landings = null,
    byte[]? Replay = null);

/// <summary>Why a form was refused: the field and a sentence a developer can act on.</summary>
public sealed record FormProblem(string Field, string Detail);

/// <summary>Reads the game's score form and refuses anything the game itself could not have sent.</summary>
public static class ScoreForm
{
    public const int MaxNameLength = 20;

    /// <summary>What the game stores for a player who never gave a name.</summary>
    public const string DefaultName = "Player";

    public static bool TryRead(IFormCollection form, int maxScore,
        [NotNullWhen(true)] out ScoreSubmission? submission, [NotNullWhen(false)] out FormProblem? problem) =>
        TryRead(form, maxScore, int.MaxValue, out submission, out problem);

    /// <summary>
    /// Also reads "landings" (this game's landings) and "replay" (the game's replay file in unpadded base64url),
    /// which a game that records its games sends after the four fields; a form without them stays valid.
    /// </summary>
    public static bool TryRead(IFormCollection form, int maxScore, int maxReplayBytes,
        [NotNullWhen(true)] out ScoreSubmission? submission, [NotNullWhen(false)] out FormProblem? problem)
    {
        submission = null;
        if (!TryField(form, "level", required: true, out var levelText, out problem)) return false;
        if (!TryField(form, "score", required: true, out var scoreText, out problem)) return false;
        if (!TryField(form, "uid", required: true, out var uid, out problem)) return false;
        if (!TryField(form, "name", required: true, out var name, out problem)) return false;
        if (!TryField(form, "landed", required: false, out var landedText, out problem)) return false;
        if (!TryField(form, "landings", required: false, out var landingsText, out problem)) return false;
        if (!TryField(form, "replay", required: false, out var replayText, out problem)) return false;

        if (!TryWholeNumber(levelText!, Levels.Min, Levels.Max, out var level))
            return Refuse("level", $"level must be a whole number from {Levels.Min} to {Levels.Max}", out problem);
        if (!TryWholeNumber(scoreText!, 0, maxScore, out var score))
            return Refuse("score", $"score must be a whole number from 0 to {maxScore}", out problem);
        if (!PlayerUid.IsValid(uid!))
            return Refuse("uid", PlayerUid.Rule, out problem);
        if (!IsGameName(name!))
            return Refuse("name", $"name must be at most {MaxNameLength} characters, each a letter A-Z or a-z, a digit or a space", out problem);
        int? landed = null;
        if (landedText is not null)
        {
            if (!TryWholeNumber(landedText, 0, int.MaxValue, out var count))
                return Refuse("landed", $"landed must be a whole number from 0 to {int.MaxValue}", out problem);
            landed = count;
        }

        int? landings = null;
        if (landingsText is not null)
        {
            if (!TryWholeNumber(landingsText, 0, int.MaxValue, out var count))
                return Refuse("landings", $"landings must be a whole number from 0 to {int.MaxValue}", out problem);
            landings = count;
        }
        byte[]? replay = null;
        if (replayText is not null && !TryReplay(replayText, maxReplayBytes, out replay, out problem)) return false;

        submission = new ScoreSubmission(level, score, uid!, name!.Length == 0 ? DefaultName : name, landed, landings, replay);
        return true;
    }

    private static bool TryReplay(string text, int maxBytes, out byte[]? replay, [NotNullWhen(false)] out FormProblem? problem)
    {
        replay = null;
        problem = null;
        if (System.Buffers.Text.Base64Url.GetMaxDecodedLength(text.Length) > maxBytes + 2)
            return Refuse("replay", $"the replay is larger than {maxBytes} bytes", out problem);
        var bytes = new byte[System.Buffers.Text.Base64Url.GetMaxDecodedLength(text.Length)];
        foreach (var c in text)
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_'))
                return Refuse("replay", "replay must be the replay file in unpadded base64url", out problem);
        // A length of 4n + 1 is no base64 at all (the decoder throws for it rather than answering false).
        if (text.Length == 0 || text.Length % 4 == 1 || !System.Buffers.Text.Base64Url.TryDecodeFromChars(text, bytes, out var written))
            return Refuse("replay", "replay must be the replay file in unpadded base64url", out problem);
        if (written > maxBytes) return Refuse("replay", $"the replay is larger than {maxBytes} bytes", out problem);
        replay = bytes[..written];
        return true;
    }

    /// <summary>The game keeps only ASCII letters, digits and spaces of a typed name, and at most 20 of them.</summary>
    public static bool IsGameName(string name)
    {
        if (name.Length > MaxNameLength) return false;
        foreach (var c in name)
            if (!char.IsAsciiLetterOrDigit(c) && c != ' ') return false;
        return true;
    }

    /// <summary>Decimal digits only, as the game writes an int: no sign, spaces, separators or exponent.</summary>
    public static bool TryWholeNumber(string text, int min, int max, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryField(IFormCollection form, string field, bool required, out string? value,
        [NotNullWhen(false)] out FormProblem? problem)
    {
        value = null;
        problem = null;
        if (!form.TryGetValue(field, out var values) || values.Count == 0)
            return !required || Refuse(field, $"{field} is missing", out problem);
        if (values.Count > 1) return Refuse(field, $"{field} is given more than once", out problem);
        value = values[0] ?? "";
        return true;
    }

    private static bool Refuse(string field, string detail, out FormProblem problem)
    {
        problem = new FormProblem(field, detail);
        return false;
    }
}
