namespace Glidepath.Game.Frontend.Labels;

/// <summary>The menu's "levels" text.</summary>
public sealed class LevelsText() : MenuTextLabel(MenuTexts.Levels);
