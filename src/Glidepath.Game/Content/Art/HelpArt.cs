namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>
/// The first-game help's pictures. The field is a drawing 6 × 3.8 units, shown 100 canvas units to the unit:
/// above, a patch of grass with a runway approached from the west, where the help's plane is drawn home; below,
/// each of the first airport's types beside the zone it lands on, told apart by silhouette and lightness.
/// </summary>
internal static class HelpArt
{
    /// <summary>Canvas units per drawing unit of the help's field.</summary>
    public const float CanvasPerUnit = 100f;

    public static readonly Vector2 FieldSize = new(6f, 3.8f);

    /// <summary>The runway the help's plane lands on: its centre, how far its threshold lies west of it, its scale.</summary>
    public static readonly Vector2 RunwayCentre = new(1.62f, 0.42f);
    private const float RunwayLength = 6.4f;
    private const float RunwayScale = 0.38f;
    public static float ThresholdX => RunwayCentre.X - RunwayLength / 2 * RunwayScale;
    public static float RolloutEndX => RunwayCentre.X + RunwayLength / 2 * RunwayScale - 0.35f;

    /// <summary>The size the help's plane is drawn at, as a share of the real one.</summary>
    public const float PlaneScale = 0.5f;

    public static readonly Sprite Field = BuildField();

    private static Sprite BuildField()
    {
        var d = new VectorDrawing("help-field");
        d.Rect(Color.Clear, -FieldSize.X / 2, -FieldSize.Y / 2, FieldSize.X, FieldSize.Y);
        d.Polygon(Palette.Grass, ShapeKit.RoundedRect(-2.95f, -0.42f, 5.9f, 2.28f, 0.22f));
        d.Polygon(Palette.FieldSage, ShapeKit.RoundedRect(-2.6f, -0.3f, 1.5f, 0.55f, 0.06f));
        d.Polygon(Palette.FieldWheat, ShapeKit.RoundedRect(1.1f, 1.05f, 1.55f, 0.62f, 0.06f));
        ShapeKit.Place(d, CountrysideArt.Trees("help-trees", 4, 0.25f, 3).Drawing, new(-0.3f, 1.4f), 0.7f);
        var runway = AirportArt.Runway("help-runway", RunwayLength, 0.95f, Palette.BigPlane).Drawing;
        ShapeKit.Place(d, runway, RunwayCentre, RunwayScale, -90);
        ShapeKit.Place(d, AircraftArt.BigPlane.White.Drawing, new(ThresholdX + 0.95f * RunwayScale, RunwayCentre.Y), 0.59f * RunwayScale, -90);

        // Below: each type over the zone of its own: the long runway, the short runway, the helipad.
        d.Polygon(Palette.GrassDark, ShapeKit.RoundedRect(-2.95f, -1.88f, 5.9f, 1.32f, 0.18f));
        Legend(d, -1.95f, AircraftArt.BigPlane, 0.5f, Zone(AirportArt.Runway("help-big-runway", 7.6f, 0.95f, Palette.BigPlane), AircraftArt.BigPlane, 7.6f, 0.95f));
        Legend(d, 0f, AircraftArt.SmallPlane, 0.55f, Zone(AirportArt.Runway("help-small-runway", 4.6f, 0.66f, Palette.SmallPlane), AircraftArt.SmallPlane, 4.6f, 0.66f));
        var pad = new VectorDrawing("help-pad");
        ShapeKit.Place(pad, AirportArt.Helipad.Drawing, Vector2.Zero, 0.3f / 0.17f);
        Legend(d, 1.95f, AircraftArt.Heli, 0.55f, pad);
        return new Sprite(d);
    }

    /// <summary>A runway with its type's symbol on the threshold, as the airports draw it, turned to be approached from the west.</summary>
    private static VectorDrawing Zone(Sprite surface, AircraftArt.Look type, float length, float width)
    {
        var d = new VectorDrawing(surface.Name + "-zone");
        ShapeKit.Place(d, surface.Drawing, new(0.6f, 0), 1, -90); // a little east, for its chevrons before it
        ShapeKit.Place(d, type.White.Drawing, new(0.6f - length / 2 + 0.95f, 0), width * 0.62f, -90);
        return d;
    }

    private static void Legend(VectorDrawing d, float x, AircraftArt.Look type, float planeScale, VectorDrawing zone)
    {
        ShapeKit.Place(d, type.Normal.Drawing, new(x, -0.93f), planeScale, -90);
        d.Polygon(Palette.White.WithAlpha(0.8f), new Vector2(x - 0.09f, -1.24f), new Vector2(x + 0.09f, -1.24f), new Vector2(x, -1.34f));
        ShapeKit.Place(d, zone, new(x, -1.56f), 0.17f);
    }

    /// <summary>The help's plane heading east, in a square frame it may turn in: the animation turns the picture.</summary>
    private static Sprite FramedPlane(Sprite plane, string name)
    {
        var d = new VectorDrawing($"help-{name}");
        d.Rect(Color.Clear, -0.6f, -0.6f, 1.2f, 1.2f);
        ShapeKit.Place(d, plane.Drawing, Vector2.Zero, 1, -90);
        return new Sprite(d);
    }

    public static readonly Sprite PlaneNormal = FramedPlane(AircraftArt.BigPlane.Normal, "plane");
    public static readonly Sprite PlaneWhite = FramedPlane(AircraftArt.BigPlane.White, "plane-white");

    /// <summary>A round dab: laid close along a line, the help draws its path with them.</summary>
    public static readonly Sprite Dot = new(new VectorDrawing("help-dot").Curve(Palette.White, ShapeKit.Ring(0, 0, 0.5f, 16)));
}
