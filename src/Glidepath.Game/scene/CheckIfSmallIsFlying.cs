namespace Glidepath.Game;

public sealed class CheckIfSmallIsFlying() : ZoneActivityIndicator("isSmall", PlaneType.SmallPlane);
