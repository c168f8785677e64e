namespace Glidepath.Game.Frontend.Labels;
/// <summary>When the monthly ranking starts again.</summary>
public sealed class RankingDescSevenDays() : CreationLanguagePairLabel(
    "Ranking rozpoczyna się od każdego pierwszego dnia miesiąca",
    "The ranking starts on the first day of each month.");
