/*
 * Fixes the inherited zone activity indicator to the Lander plane type.
 */
namespace Glidepath.Game;

public sealed class CheckIfLanderIsFlying() : ZoneActivityIndicator(PlaneType.Lander);
