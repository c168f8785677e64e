namespace Glidepath.Game.Progress;

using Glidepath.Game.Frontend;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// The rank card of the ranks page: the badge of the player's rank, its title and the lifetime landing count,
/// written in the interface language's number format. It is filled once, before its first frame.
/// </summary>
public sealed class Stopnie : Behaviour, ISpriteHolder
{
    public Sprite? noRank, stSzer, kapr, stKapr, plut, sier, stSier, chor, podpor, por, kapit, maj, podpulk, pulk, gen;

    public IEnumerable<Sprite?> HeldSprites => Enumerable.Range(0, RankLadder.Count).Select(Badge);
    public Text? rankText;
    public Text? landingsCount;
    public Image? RankImage;
    public string lang = "";

    /// <summary>Where the rank's title goes, beside the badge; the card's own title label is left as the scene set it.</summary>
    public Text? rankTitle;

    public override void Awake() => lang = LanguageDetect.GetLanguage();

    public override void Start() => SetRankAndImage(LifetimeLandings.Count);

    public void SetRankAndImage(int landedCount)
    {
        if (landingsCount != null) landingsCount.Content = string.Format(LanguageDetect.GetCulture(), "{0:N0}", landedCount);
        var rank = RankLadder.RankFor(landedCount);
        if (RankImage != null) RankImage.Sprite = Badge(rank);
        if (rankTitle != null) rankTitle.Content = Constans.GetTranslation(RankLadder.TitleKeys[rank]);
    }

    /// <summary>The badge of a rank, 0 to 14.</summary>
    public Sprite? Badge(int rank) => rank switch
    {
        0 => noRank,
        1 => stSzer,
        2 => kapr,
        3 => stKapr,
        4 => plut,
        5 => sier,
        6 => stSier,
        7 => chor,
        8 => podpor,
        9 => por,
        10 => kapit,
        11 => maj,
        12 => podpulk,
        13 => pulk,
        _ => gen,
    };
}
