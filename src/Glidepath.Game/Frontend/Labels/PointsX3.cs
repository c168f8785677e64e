namespace Glidepath.Game.Frontend.Labels;
/// <summary>The points multiplier of an airport that scores 3 times.</summary>
public sealed class PointsX3() : TranslatedLabel("points_times_x", " 3");
