namespace Glidepath.Game.Frontend.Labels;
/// <summary>How long a weekly ranking result counts.</summary>
public sealed class RankingDesc() : CreationLanguagePairLabel(
    "Każdy wynik jest ważny przez tydzień od jego aktualizacji",
    "Each result is valid for one week after its update.");
