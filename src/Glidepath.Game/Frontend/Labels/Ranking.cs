namespace Glidepath.Game.Frontend.Labels;
/// <summary>The button that opens the rankings.</summary>
public sealed class Ranking() : TranslatedLabel("best_players_button");
