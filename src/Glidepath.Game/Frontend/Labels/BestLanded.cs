namespace Glidepath.Game.Frontend.Labels;
/// <summary>A best landing count of 0.</summary>
public sealed class BestLanded() : PairLabel(
    "Najwięcej lądowań: 0",
    "Most landings: 0");
