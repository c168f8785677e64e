namespace Glidepath.Game.Frontend.Labels;

/// <summary>The menu's way into the tutorial.</summary>
public sealed class HowToPlayText() : MenuTextLabel(MenuTexts.HowToPlay);
