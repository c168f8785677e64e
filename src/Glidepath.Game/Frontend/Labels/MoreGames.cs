namespace Glidepath.Game.Frontend.Labels;
/// <summary>The button that leads to more games.</summary>
public sealed class MoreGames() : PairLabel(
    "Więcej\nGier!",
    "More\nGames!");
