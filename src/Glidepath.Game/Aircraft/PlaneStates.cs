/*
 * Landing phases of an aircraft; TouchManager starts no new path during landing.
 */
namespace Glidepath.Game.Aircraft;

public enum PlaneStates { flying = 0, gotingToAirport = 1, landing = 2 }
