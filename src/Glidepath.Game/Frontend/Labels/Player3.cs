namespace Glidepath.Game.Frontend.Labels;
/// <summary>The name of player 3 in a ranking row.</summary>
public sealed class Player3() : PairLabel(
    "Gracz 3",
    "Player 3");
