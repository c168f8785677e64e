/*
 * Fixes the inherited zone activity indicator to the Water plane type.
 */
namespace Glidepath.Game;

public sealed class CheckIfWaterIsFlying() : ZoneActivityIndicator(PlaneType.Water);
