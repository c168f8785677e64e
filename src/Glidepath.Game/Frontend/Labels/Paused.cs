namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the pause panel.</summary>
public sealed class Paused() : PairLabel(
    "PAUZA",
    "PAUSED");
