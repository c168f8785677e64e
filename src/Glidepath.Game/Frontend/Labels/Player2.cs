namespace Glidepath.Game.Frontend.Labels;
/// <summary>The name of player 2 in a ranking row.</summary>
public sealed class Player2() : PairLabel(
    "Gracz 2",
    "Player 2");
