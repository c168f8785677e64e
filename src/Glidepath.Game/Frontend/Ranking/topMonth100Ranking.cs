namespace Glidepath.Game.Frontend.Ranking;
/// <summary>The list of the 100 best players of this month, each with their best game of the month.</summary>
public sealed class topMonth100Ranking : RankingList
{
    protected override string ListName => "monthly ranking";

    public override string ListAddress(RankingAddresses addresses) => addresses.ThisMonth;
}
