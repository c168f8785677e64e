namespace Glidepath.Game;

/// <summary>The start screen's button to the history page.</summary>
public sealed class HistoryButtonText() : MenuTextLabel(HistoryTexts.Button);
