namespace Glidepath.Game;

public sealed class CheckIfBigIsFlying() : ZoneActivityIndicator("isBig", PlaneType.BigPlane);
