namespace Glidepath.Game;

public sealed class CheckIfHeliIsFlying() : ZoneActivityIndicator("isHeli", PlaneType.Heli);
