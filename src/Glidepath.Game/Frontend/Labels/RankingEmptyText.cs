namespace Glidepath.Game.Frontend.Labels;

/// <summary>The menu's "ranking_empty" text.</summary>
public sealed class RankingEmptyText() : MenuTextLabel(MenuTexts.RankingEmpty);
