namespace Glidepath.Game.Frontend.Labels;
/// <summary>The name of player 1 in a ranking row.</summary>
public sealed class Player1() : PairLabel(
    "Gracz 1",
    "Player 1");
