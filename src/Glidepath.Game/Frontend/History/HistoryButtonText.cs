namespace Glidepath.Game.Frontend.History;

using Glidepath.Game.Frontend.Labels;

/// <summary>The start screen's button to the history page.</summary>
public sealed class HistoryButtonText() : MenuTextLabel(HistoryTexts.Button);
