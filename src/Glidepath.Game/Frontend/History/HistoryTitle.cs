namespace Glidepath.Game.Frontend.History;

using Glidepath.Game.Frontend.Labels;

/// <summary>The history page's heading.</summary>
public sealed class HistoryTitle() : MenuTextLabel(HistoryTexts.Title);
