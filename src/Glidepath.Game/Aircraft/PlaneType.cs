namespace Glidepath.Game.Aircraft;

public enum PlaneType { BigPlane = 0, SmallPlane = 1, Heli = 2, Water = 3, Carrier = 4, Lander = 5, Shuttle = 6 }

public static class PlaneTypeExtensions
{
    /// <summary>Pad types settle on one centre point; the others roll out along a runway.</summary>
    public static bool LandsOnPad(this PlaneType type) => AircraftTypes.Of(type).LandsOnPad;
}
