namespace Glidepath.Game.Progress;

using Glidepath.Game.Frontend.Ranking;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;

/// <summary>
/// The list of players with the highest ranks: the players with the most lifetime landings, each row with the
/// badge of the rank that count holds on the game's ladder, the name and the count. It loads as the ranking
/// lists do.
/// </summary>
public sealed class TopStopnieRanking : RankingList, ISpriteHolder
{
    public Sprite? noRank, stSzer, kapr, stKapr, plut, sier, stSier, chor, podpor, por, kapit, maj, podpulk, pulk, gen;

    public IEnumerable<Sprite?> HeldSprites => Enumerable.Range(0, RankLadder.Count).Select(Badge);

    protected override string ListName => "list of the highest ranks";

    protected override string ValueField => "landed";

    public override string ListAddress(RankingAddresses addresses) => addresses.Landings;

    protected override void Fill(GameObject row, RankingEntry entry, string name)
    {
        if (row.GetComponent<ItemStopnieToPopulate>() is not { } item) return;
        if (item.place != null) item.place.Content = Number(entry.Place);
        if (item.playerName != null) item.playerName.Content = name;
        if (item.score != null) item.score.Content = Number(entry.Value);
        if (item.rankImage != null) item.rankImage.Sprite = Badge(RankLadder.RankFor((int)Math.Min(entry.Value, int.MaxValue)));
    }

    /// <summary>The badge of a rank, 0 to 14, in the order of the fields.</summary>
    public Sprite? Badge(int rank) =>
        ((Sprite?[])[noRank, stSzer, kapr, stKapr, plut, sier, stSier, chor, podpor, por, kapit, maj, podpulk, pulk, gen])[Math.Clamp(rank, 0, RankLadder.Count - 1)];
}
