/*
 * Ties the inherited zone indicator to PlaneType.BigPlane, adding no behaviour itself.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Aircraft;

public sealed class CheckIfBigIsFlying() : ZoneActivityIndicator(PlaneType.BigPlane);
