/*
 * Fixes the base indicator's plane type to PlaneType.Lander, nothing more.
 */
namespace Glidepath.Game.Scene;

using Glidepath.Game.Aircraft;

public sealed class CheckIfLanderIsFlying() : ZoneActivityIndicator(PlaneType.Lander);
