/*
 * Passes PlaneType.Carrier to the base indicator, which supplies all the behaviour.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Aircraft;

public sealed class CheckIfCarrierIsFlying() : ZoneActivityIndicator(PlaneType.Carrier);
