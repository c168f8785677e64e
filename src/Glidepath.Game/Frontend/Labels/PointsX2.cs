namespace Glidepath.Game.Frontend.Labels;
/// <summary>The points multiplier of an airport that scores 2 times.</summary>
public sealed class PointsX2() : TranslatedLabel("points_times_x", " 2");
