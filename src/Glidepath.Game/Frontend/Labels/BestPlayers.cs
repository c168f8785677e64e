namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the all-time ranking.</summary>
public sealed class BestPlayers() : TranslatedLabel("top_best_head");
