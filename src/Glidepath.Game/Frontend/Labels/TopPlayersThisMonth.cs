namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the monthly ranking.</summary>
public sealed class TopPlayersThisMonth() : TranslatedLabel("top_month_head");
