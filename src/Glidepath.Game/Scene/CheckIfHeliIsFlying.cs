/*
 * Selects PlaneType.Heli for the base indicator and overrides nothing.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Aircraft;

public sealed class CheckIfHeliIsFlying() : ZoneActivityIndicator(PlaneType.Heli);
