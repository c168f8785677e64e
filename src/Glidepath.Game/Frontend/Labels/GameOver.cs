namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the game-over panel.</summary>
public sealed class GameOver() : TranslatedLabel("game_over");
