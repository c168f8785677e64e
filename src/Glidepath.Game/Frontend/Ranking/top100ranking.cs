namespace Glidepath.Game.Frontend.Ranking;
/// <summary>The list of the 100 best players of all time, each with the best game they played on any airport.</summary>
public sealed class top100ranking : RankingList
{
    protected override string ListName => "all-time ranking";

    public override string ListAddress(RankingAddresses addresses) => addresses.AllTime;
}
