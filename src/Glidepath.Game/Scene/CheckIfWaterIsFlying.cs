/*
 * Gives the base indicator PlaneType.Water; the logic is all inherited.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Aircraft;

public sealed class CheckIfWaterIsFlying() : ZoneActivityIndicator(PlaneType.Water);
