namespace Glidepath.Game.Services;

using System.Globalization;
using Glidepath.Game.Progress;

/// <summary>
/// The form a finished game's score is sent as: level, score, the player's identity and name, in this order,
/// then the player's lifetime landings, which the ranking service keeps for its list of the highest ranks (a
/// service that knows only the first four fields ignores it).
/// </summary>
public static class ScoreForm
{
    /// <summary>
    /// The five fields. Reading the identity makes and stores one if there is none yet; reading the name stores
    /// "Player" if none is stored.
    /// </summary>
    public static KeyValuePair<string, string>[] Fields(int level, int score) =>
    [
        new("level", level.ToString(CultureInfo.InvariantCulture)),
        new("score", score.ToString(CultureInfo.InvariantCulture)),
        new("uid", PlayerPrefsManager.GetPlayerID()),
        new("name", PlayerPrefsManager.GetPlayerName()),
        new("landed", LifetimeLandings.Count.ToString(CultureInfo.InvariantCulture)),
    ];
}
