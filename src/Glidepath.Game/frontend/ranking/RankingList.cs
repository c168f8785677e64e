using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

namespace Glidepath.Game;

/// <summary>
/// The frame of an online ranking list on the menu: its row template, its new-entry and loading marks. The
/// ranking service's reading side does not exist yet, so nothing fills it and the scene shows it empty.
/// </summary>
public abstract class RankingList : Behaviour
{
    public Text? text;
    public string lang = "";
    public GameObject? itemToPopulate;
    public GameObject? newEntry;
    public GameObject? loadingAnimation;

    public override void Awake()
    {
        text = GetComponent<Text>();
        lang = LanguageDetect.GetLanguage();
    }

    /// <summary>Called after the player's name changed; there are no entries to load again yet.</summary>
    public void ReloadRanking() { }
}
