/*
 * Fixes the inherited zone activity indicator to the Heli plane type.
 */
namespace Glidepath.Game;

public sealed class CheckIfHeliIsFlying() : ZoneActivityIndicator(PlaneType.Heli);
