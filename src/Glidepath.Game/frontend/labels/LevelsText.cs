namespace Glidepath.Game;

/// <summary>The menu's "levels" text.</summary>
public sealed class LevelsText() : MenuTextLabel(MenuTexts.Levels);
