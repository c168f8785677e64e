using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

namespace Glidepath.Game;

/// <summary>
/// The frame of the list of players with the highest ranks: its row template, its new-entry and loading
/// marks and the fifteen badges a row can show. Nothing fills it yet, so the scene shows it empty.
/// </summary>
public sealed class TopStopnieRanking : Behaviour
{
    public Text? text;
    public string lang = "";
    public GameObject? itemToPopulate;
    public GameObject? newEntry;
    public GameObject? loadingAnimation;
    public Sprite? noRank, stSzer, kapr, stKapr, plut, sier, stSier, chor, podpor, por, kapit, maj, podpulk, pulk, gen;

    public override void Awake()
    {
        text = GetComponent<Text>();
        lang = LanguageDetect.GetLanguage();
    }
}
