namespace Glidepath.Game.Frontend.Ranking;

using Glidepath.Game.Gameplay;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The daily page's line naming today's airport; it follows the day over midnight UTC and the language.</summary>
public sealed class DailyFlightLine : Behaviour
{
    private Text? text;

    public override void Awake() => text = GetComponent<Text>();

    public override void Update()
    {
        if (text == null) return;
        var index = 0;
        var scene = DailyFlightStart.Today.Scene;
        while (index < DailyFlight.Scenes.Count && DailyFlight.Scenes[index] != scene) index++;
        var airport = $"{Constans.GetTranslation("airport")} {index + 1}";
        text.Content = string.Format(LanguageDetect.GetCulture(), RankingTexts.Get(RankingTexts.DailyToday), airport);
    }
}
