namespace Glidepath.Game.Frontend.Labels;
/// <summary>The points multiplier of an airport that scores 4 times.</summary>
public sealed class PointsX4() : TranslatedLabel("points_times_x", " 4");
