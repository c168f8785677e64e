/*
 * Fixes the inherited zone activity indicator to the Carrier plane type.
 */
namespace Glidepath.Game;

public sealed class CheckIfCarrierIsFlying() : ZoneActivityIndicator(PlaneType.Carrier);
