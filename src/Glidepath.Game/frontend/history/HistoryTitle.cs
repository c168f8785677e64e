namespace Glidepath.Game;

/// <summary>The history page's heading.</summary>
public sealed class HistoryTitle() : MenuTextLabel(HistoryTexts.Title);
