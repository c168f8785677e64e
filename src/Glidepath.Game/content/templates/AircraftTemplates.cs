/*
 * Registers a builder for each aircraft path and assembles the object tree when a builder is run.
 * The differences between aircraft live in static Kind records, while Build holds the structure
 * they share, so a new aircraft needs a path, a Kind and a line in Register. The tree has three
 * levels: a root for touch and the rigid body, a body below it with the Aircraft component and
 * outline, and the shadow and two rings below that. Build also hands the Aircraft component its
 * sprites, sounds and child objects.
 */
using System.Numerics;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.Scenes;

namespace Glidepath.Game.Content;

/// <summary>
/// The aircraft templates. Speeds are in world units per game second: at time scale 0.5 an aircraft crosses
/// the 17.8-unit-wide field in about 15 (small plane) to 18 (helicopter) game seconds, 30 to 36 real seconds.
/// </summary>
internal static class AircraftTemplates
{
    public const string BigPlanePath = "Aircraft/BigPlane";
    public const string SmallPlanePath = "Aircraft/SmallPlane";
    public const string HeliPath = "Aircraft/Heli";
    public const string SpecialBigPlanePath = "Aircraft/SpecialBigPlane";

    /// <summary>Radius of the touch area, generous enough for a mouse or a thumb.</summary>
    public const float TouchRadius = 0.62f;

    /// <summary>
    /// Outline holds the collider's corners in the body's local units, listed in order around the
    /// shape with the first on the centre line at positive y. The last two values default to an
    /// ordinary aircraft without a bonus.
    /// </summary>
    private sealed record Kind(PlaneType Type, AircraftArt.Look Look, Color Colour, float Speed, Vector2[] Outline,
        bool Special = false, int SpecialBonus = 0);

    private static readonly Kind BigPlane = new(PlaneType.BigPlane, AircraftArt.BigPlane, Palette.BigPlane, 1.05f,
        [new(0, 0.52f), new(0.5f, -0.12f), new(0.2f, -0.5f), new(-0.2f, -0.5f), new(-0.5f, -0.12f)]);
    private static readonly Kind SmallPlane = new(PlaneType.SmallPlane, AircraftArt.SmallPlane, Palette.SmallPlane, 1.2f,
        [new(0, 0.36f), new(0.42f, 0.1f), new(0.42f, 0.02f), new(0.15f, -0.32f), new(-0.15f, -0.32f), new(-0.42f, 0.02f), new(-0.42f, 0.1f)]);
    private static readonly Kind Heli = new(PlaneType.Heli, AircraftArt.Heli, Palette.Heli, 0.95f,
        [new(0, 0.34f), new(0.22f, 0.16f), new(0.22f, -0.1f), new(0.06f, -0.44f), new(-0.06f, -0.44f), new(-0.22f, -0.1f), new(-0.22f, 0.16f)]);
    /// <summary>
    /// The copy keeps BigPlane's type and outline, so this aircraft has planeType BigPlane and
    /// differs in look, colour, speed and bonus. Static fields initialise in textual order, so it
    /// must stay below BigPlane, which would otherwise still be null here.
    /// </summary>
    private static readonly Kind SpecialBigPlane = BigPlane with { Look = AircraftArt.SpecialBigPlane, Colour = Palette.Special, Speed = 1.15f, Special = true, SpecialBonus = 10 };

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(BigPlanePath, w => Build(w, "BigPlane", BigPlane));
        templates.Register(SmallPlanePath, w => Build(w, "SmallPlane", SmallPlane));
        templates.Register(HeliPath, w => Build(w, "Heli", Heli));
        templates.Register(SpecialBigPlanePath, w => Build(w, "SpecialBigPlane", SpecialBigPlane));
    }

    private static GameObject Build(World world, string name, Kind kind)
    {
        var root = world.CreateObject(name);
        root.AddComponent<TouchManager>();
        // The circle encloses each outline: the farthest corner, BigPlane's (0.2, -0.5), lies
        // about 0.54 from the centre against a radius of 0.62. A larger outline needs this checked
        // again.
        root.AddComponent<CircleCollider2D>().Radius = TouchRadius;
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<AudioSource>().Clip = GameSounds.Select;
        root.GetComponent<AudioSource>()!.Volume = 0.6f;

        var body = world.CreateObject("Aircraft", root).Tagged("Aircraft");
        body.Layer = Layers.IgnoreQueries; // a touch on the aircraft must find its touch area, not its body
        var aircraft = body.AddComponent<Aircraft>();
        aircraft.planeType = kind.Type;
        aircraft.speed = kind.Speed;
        aircraft.OrigionalShip = kind.Look.Normal;
        aircraft.WhiteShip = kind.Look.White;
        aircraft.isPlaneSpecial = kind.Special;
        aircraft.specialBonus = kind.SpecialBonus;
        aircraft.landedSound = GameSounds.Landed;
        aircraft.PathDone = GameSounds.PathDone;
        var collider = body.AddComponent<PolygonCollider2D>();
        collider.IsTrigger = true;
        collider.Points = kind.Outline;
        body.AddSprite(kind.Look.Normal, "Aircraft", 2);
        var line = body.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = 0.07f;
        body.AddComponent<AudioSource>();

        aircraft.shadow = world.CreateObject("Shadow", body).Scaled(0.85f);
        // Only the alpha of Palette.Shadow is kept; red, green and blue are set to 1 so the tint
        // is white.
        aircraft.shadow.AddSprite(kind.Look.Shadow, "Ground", 5, Palette.Shadow with { r = 1, g = 1, b = 1 });
        aircraft.normalState = world.CreateObject("Normal", body);
        aircraft.normalState.AddSprite(AircraftArt.TypeRing(kind.Colour, name), "Aircraft", 0);
        aircraft.dangerState = world.CreateObject("Danger", body);
        aircraft.dangerState.AddSprite(AircraftArt.DangerRing, "Aircraft", 1);
        var pulse = aircraft.dangerState.AddComponent<Animator>();
        pulse.AddState(ContentKit.Pulse("Danger", 0.45f, 0.92f, 1.08f, 0.75f, 1f));
        pulse.DefaultState = "Danger";
        // A new aircraft starts with the normal ring active and the danger ring inactive; Aircraft
        // holds references to both.
        aircraft.dangerState.SetActive(false);
        return root;
    }
}
