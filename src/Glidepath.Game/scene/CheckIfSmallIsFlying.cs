/*
 * Fixes the inherited zone activity indicator to the SmallPlane plane type.
 */
namespace Glidepath.Game;

public sealed class CheckIfSmallIsFlying() : ZoneActivityIndicator(PlaneType.SmallPlane);
