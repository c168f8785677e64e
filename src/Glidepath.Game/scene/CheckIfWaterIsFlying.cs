namespace Glidepath.Game;

public sealed class CheckIfWaterIsFlying() : ZoneActivityIndicator("isWater", PlaneType.Water);
