namespace Glidepath.Game.Frontend.Labels;
/// <summary>The name of player 5 in a ranking row.</summary>
public sealed class Player5() : PairLabel(
    "Gracz 5",
    "Player 5");
