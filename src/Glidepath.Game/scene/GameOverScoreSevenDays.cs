namespace Glidepath.Game;

/// <summary>The game-over panel's line for the ranking of the last seven days.</summary>
public sealed class GameOverScoreSevenDays() : TranslatedLabel("your_position");
