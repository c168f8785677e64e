namespace Glidepath.Game.Frontend.Labels;
/// <summary>The name of player 4 in a ranking row.</summary>
public sealed class Player4() : PairLabel(
    "Gracz 4",
    "Player 4");
