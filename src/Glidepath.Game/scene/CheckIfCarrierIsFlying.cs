namespace Glidepath.Game;

public sealed class CheckIfCarrierIsFlying() : ZoneActivityIndicator("isCarrier", PlaneType.Carrier);
