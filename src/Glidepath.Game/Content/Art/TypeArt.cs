namespace Glidepath.Game.Content.Art;

using System.Numerics;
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

    /// <summary>
    /// Pairs of types whose colours share a step of lightness, so that in grayscale or to a colour-blind eye
    /// they differ less than the rest: they are told apart by shape, and only the airport that flies all seven
    /// brings them together.
    /// </summary>
    public static readonly (PlaneType a, PlaneType b, string byShape)[] ToldApartByShape =
    [
        (PlaneType.SmallPlane, PlaneType.Shuttle, "a straight wing and a nose propeller against a broad delta"),
        (PlaneType.Water, PlaneType.Carrier, "a flying boat's long straight wing against a fighter's short swept one"),
        (PlaneType.Water, PlaneType.Lander, "a flying boat against a wingless capsule on four legs"),
        (PlaneType.Carrier, PlaneType.Lander, "a swept-wing fighter against a wingless capsule on four legs"),
    ];

    /// <summary>
    /// A type's mark at the end of its zone's arrows: its white silhouette on a dark disc in a ring of its colour,
    /// with a light halo, so the way in says which aircraft it is for without relying on colour.
    /// </summary>
    public static Sprite Mark(PlaneType type) => Marks[(int)type];

    private static readonly Sprite[] Marks = Enum.GetValues<PlaneType>().Select(BuildMark).ToArray();

    private static Sprite BuildMark(PlaneType type)
    {
        var (look, colour) = Of(type);
        var d = new VectorDrawing($"{look.Normal.Name}-mark");
        d.Circle(Palette.White.WithAlpha(0.55f), Vector2.Zero, 0.52f);
        d.Circle(colour, Vector2.Zero, 0.48f);
        d.Circle(Palette.Window, Vector2.Zero, 0.4f);
        ShapeKit.Place(d, look.White.Drawing, Vector2.Zero, 0.6f);
        return new Sprite(d);
    }
}
