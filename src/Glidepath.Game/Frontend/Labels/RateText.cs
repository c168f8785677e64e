namespace Glidepath.Game.Frontend.Labels;

/// <summary>The menu's "rate" text.</summary>
public sealed class RateText() : MenuTextLabel(MenuTexts.Rate);
