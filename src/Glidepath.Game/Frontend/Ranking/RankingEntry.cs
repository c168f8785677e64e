namespace Glidepath.Game.Frontend.Ranking;
/// <summary>
/// One row of a ranking list as the service sends it: the place, the player's id in the ranking (never their
/// identity), the name and the figure the list is ordered by (a score, or lifetime landings), and the verified game
/// behind it, whose replay the service hands out, when it names one.
/// </summary>
public sealed record RankingEntry(long Place, long PlayerId, string Name, long Value, long? GameId = null);
