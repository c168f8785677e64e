namespace Glidepath.Game.Frontend.Labels;

/// <summary>The menu's "quit" text.</summary>
public sealed class QuitText() : MenuTextLabel(MenuTexts.Quit);
