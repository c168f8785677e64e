/*
 * Fixes the inherited zone activity indicator to the BigPlane plane type.
 */
namespace Glidepath.Game;

public sealed class CheckIfBigIsFlying() : ZoneActivityIndicator(PlaneType.BigPlane);
