namespace Glidepath.Game.Scene;

using Glidepath.Game.Frontend.Labels;

/// <summary>The game-over panel's line for the ranking of the last seven days.</summary>
public sealed class GameOverScoreSevenDays() : TranslatedLabel("your_position");
