namespace Glidepath.Game.Services;

using System.Globalization;
using Glidepath.Game.Progress;

/// <summary>
/// The form a finished game's result is sent as: level, score, the player's identity and name, in this order;
/// then the player's lifetime landings (for the service's list of the highest ranks), this game's landings and
/// the game's replay file, with which the service replays the game before it lists the result. A service that
/// knows only the first four fields ignores the rest.
/// </summary>
public static class ScoreForm
{
    public const string ReplayField = "replay";

    /// <summary>
    /// The fields. Reading the identity makes and stores one if there is none yet; reading the name stores
    /// "Player" if none is stored. Without a replay, the form has no replay field (the service lists no result
    /// without one, and says so).
    /// </summary>
    public static KeyValuePair<string, string>[] Fields(int level, int score, int landings, ReadOnlySpan<byte> replay)
    {
        var fields = new List<KeyValuePair<string, string>>(7)
        {
            new("level", level.ToString(CultureInfo.InvariantCulture)),
            new("score", score.ToString(CultureInfo.InvariantCulture)),
            new("uid", PlayerPrefsManager.GetPlayerID()),
            new("name", PlayerPrefsManager.GetPlayerName()),
            new("landed", LifetimeLandings.Count.ToString(CultureInfo.InvariantCulture)),
            new("landings", landings.ToString(CultureInfo.InvariantCulture)),
        };
        // Unpadded base64url: no character of it needs escaping in a form.
        if (!replay.IsEmpty) fields.Add(new(ReplayField, System.Buffers.Text.Base64Url.EncodeToString(replay)));
        return fields.ToArray();
    }
}
