namespace Glidepath.Game;

/// <summary>The heading of the monthly ranking.</summary>
public sealed class TopPlayersThisMonth() : TranslatedLabel("top_month_head");
