namespace Glidepath.Game.Frontend.Labels;
/// <summary>A best score of 0.</summary>
public sealed class BestScore() : PairLabel(
    "Najlepszy wynik: 0",
    "Best score: 0");
