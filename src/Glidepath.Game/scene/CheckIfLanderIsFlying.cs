namespace Glidepath.Game;

public sealed class CheckIfLanderIsFlying() : ZoneActivityIndicator("isLander", PlaneType.Lander);
