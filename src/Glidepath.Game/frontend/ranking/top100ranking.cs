namespace Glidepath.Game;

/// <summary>The list of the 100 best players of all time.</summary>
public sealed class top100ranking : RankingList;
