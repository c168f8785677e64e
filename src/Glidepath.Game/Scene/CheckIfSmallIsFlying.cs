/*
 * Sets the base indicator to PlaneType.SmallPlane and adds no members.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Aircraft;

public sealed class CheckIfSmallIsFlying() : ZoneActivityIndicator(PlaneType.SmallPlane);
