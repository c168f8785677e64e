/*
 * Supplies PlaneType.Shuttle to the base indicator, whose logic runs unchanged.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Aircraft;

public sealed class CheckIfShuttleIsFlying() : ZoneActivityIndicator(PlaneType.Shuttle);
