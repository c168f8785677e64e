namespace Glidepath.Game.Frontend.Ranking;

using Glidepath.Game.Services;
using Glidepath.Platform.Services;

/// <summary>
/// Where the ranking service's lists are read, below its base address (the deployment setting
/// <c>ranking_base</c>, the same one scores are posted under).
/// </summary>
public sealed class RankingAddresses
{
    private readonly Uri folder;

    private RankingAddresses(Uri folder) => this.folder = folder;

    /// <summary>
    /// The addresses below the configured base, or null and why there are none: no base set, or one the game
    /// may not send to (the rule every request follows: https, or plain http to this machine).
    /// </summary>
    public static RankingAddresses? From(GameSettings settings, out string why)
    {
        var text = settings.RankingBase;
        why = "";
        if (text.Length == 0)
        {
            why = "no ranking service is set (ranking_base is empty)";
            return null;
        }
        if (WebAddress.ParseLink(text, out var reason) is not { } uri || !WebAddress.IsSafeToPost(uri, out reason)
            || uri.Query.Length > 0 || uri.Fragment.Length > 0)
        {
            why = $"the ranking address {WebAddress.ForLog(text)} is refused ({(reason.Length > 0 ? reason : "it carries a query or a fragment")})";
            return null;
        }
        return new RankingAddresses(uri.AbsoluteUri.EndsWith('/') ? uri : new Uri(uri.AbsoluteUri + "/"));
    }

    /// <summary>The best game of each player of all time, on any airport.</summary>
    public string AllTime => At("api/top");

    /// <summary>The best game of each player in this month (the service's UTC month).</summary>
    public string ThisMonth => At("api/top/month");

    /// <summary>The players with the most lifetime landings.</summary>
    public string Landings => At("api/top/landings");

    /// <summary>The first <paramref name="limit"/> results of a day's daily flight.</summary>
    public string Daily(DateOnly day, int limit) =>
        At($"api/daily?day={day.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)}&limit={limit}");

    /// <summary>A listed game's replay, to be watched.</summary>
    public string Replay(long gameId) => At($"api/replays/{gameId}");

    /// <summary>
    /// One player's entry, asked for by posting the identity only this player knows (in the body, never in the
    /// address, which proxies write down); it gives the id their rows carry.
    /// </summary>
    public string Player => At("api/player");

    private string At(string path) => new Uri(folder, path).AbsoluteUri;
}
