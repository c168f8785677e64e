namespace Glidepath.Game;

/// <summary>The list of the 100 best players of this month.</summary>
public sealed class topMonth100Ranking : RankingList;
