namespace Glidepath.Game.Content.Art;

using Glidepath.Game.Aircraft;
using Glidepath.Platform.Drawing;

/// <summary>Each aircraft type's silhouette and colour, shared by its aircraft, its zone's symbol and its hint.</summary>
internal static class TypeArt
{
    public static (AircraftArt.Look look, Color colour) Of(PlaneType type) => type switch
    {
        PlaneType.BigPlane => (AircraftArt.BigPlane, Palette.BigPlane),
        PlaneType.SmallPlane => (AircraftArt.SmallPlane, Palette.SmallPlane),
        PlaneType.Heli => (AircraftArt.Heli, Palette.Heli),
        PlaneType.Water => (AircraftArt.Seaplane, Palette.Seaplane),
        PlaneType.Carrier => (AircraftArt.CarrierJet, Palette.Carrier),
        PlaneType.Lander => (AircraftArt.Lander, Palette.Lander),
        _ => (AircraftArt.Shuttle, Palette.Shuttle),
    };

    /// <summary>The gold look of a type's special, time-limited aircraft.</summary>
    public static AircraftArt.Look Special(PlaneType type) => type switch
    {
        PlaneType.BigPlane => AircraftArt.SpecialBigPlane,
        PlaneType.SmallPlane => AircraftArt.SpecialSmallPlane,
        PlaneType.Heli => AircraftArt.SpecialHeli,
        PlaneType.Water => AircraftArt.SpecialSeaplane,
        PlaneType.Carrier => AircraftArt.SpecialCarrierJet,
        PlaneType.Lander => AircraftArt.SpecialLander,
        _ => AircraftArt.SpecialShuttle,
    };
}
