/*
 * Fixes the inherited zone activity indicator to the Shuttle plane type.
 */
namespace Glidepath.Game;

public sealed class CheckIfShuttleIsFlying() : ZoneActivityIndicator(PlaneType.Shuttle);
