/*
 * Registers a builder for the ordinary and the gold special aircraft of each type listed in Kinds.
 * What differs between types is held as data in Kind records, and Build turns one record into a
 * tree of objects. The root carries the touch circle, the rigid body and the selection sound; its
 * child "Aircraft" carries the flight component, the trigger outline, the path line and the
 * shadow, ring and landing objects. Template paths come from AircraftTypes, so this code and its
 * callers name a template by the same source.
 */
namespace Glidepath.Game.Content.Templates;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.Scenes;

/// <summary>
/// The aircraft templates. Speeds are in world units per game second: at time scale 0.5 an aircraft crosses
/// the 17.8-unit-wide field in about 15 (small plane) to 18 (helicopter) game seconds, 30 to 36 real seconds.
/// </summary>
internal static class AircraftTemplates
{
    /// <summary>
    /// Read from the same AircraftTypes rows that Register uses, so these paths can't drift from
    /// the ones the builders are filed under.
    /// </summary>
    public static readonly string BigPlanePath = AircraftTypes.Of(PlaneType.BigPlane).TemplatePath;
    public static readonly string SmallPlanePath = AircraftTypes.Of(PlaneType.SmallPlane).TemplatePath;
    public static readonly string HeliPath = AircraftTypes.Of(PlaneType.Heli).TemplatePath;
    public static readonly string SpecialBigPlanePath = AircraftTypes.Of(PlaneType.BigPlane).SpecialTemplatePath;

    /// <summary>Radius of the touch area, generous enough for a mouse or a thumb.</summary>
    public const float TouchRadius = 0.62f;

    /// <summary>What sets one type's aircraft apart: look, speed, body outline, landing sound and landing visuals.</summary>
    private sealed record Kind(PlaneType Type, AircraftArt.Look Look, Color Colour, float Speed, Vector2[] Outline, AudioClip LandedSound,
        bool Special = false, int SpecialBonus = 0)
    {
        /// <summary>Shown from the accepted approach on (the carrier jet's hook).</summary>
        public Sprite? OnApproach { get; init; }

        /// <summary>Shown while landing (chute, thrusters, spray), with how it comes and goes.</summary>
        public Sprite? WhileLanding { get; init; }
        /// <summary>
        /// A factory and not a finished clip: AddLandingVisuals calls it once per aircraft built,
        /// so two aircraft on the field don't share one clip object. Null leaves the landing sprite
        /// still.
        /// </summary>
        public Func<AnimationClip>? WhileLandingMotion { get; init; }
    }

    /// <summary>
    /// Outline points are local to the aircraft body and mirrored about x = 0, beginning at the
    /// nose on the positive y axis. This one is 1.0 wide and 1.02 long, from 0.52 down to -0.5.
    /// </summary>
    private static readonly Kind BigPlane = new(PlaneType.BigPlane, AircraftArt.BigPlane, Palette.BigPlane, 1.05f,
        [new(0, 0.52f), new(0.5f, -0.12f), new(0.2f, -0.5f), new(-0.2f, -0.5f), new(-0.5f, -0.12f)], GameSounds.Landed);
    private static readonly Kind SmallPlane = new(PlaneType.SmallPlane, AircraftArt.SmallPlane, Palette.SmallPlane, 1.2f,
        [new(0, 0.36f), new(0.42f, 0.1f), new(0.42f, 0.02f), new(0.15f, -0.32f), new(-0.15f, -0.32f), new(-0.42f, 0.02f), new(-0.42f, 0.1f)],
        GameSounds.Landed);
    private static readonly Kind Heli = new(PlaneType.Heli, AircraftArt.Heli, Palette.Heli, 0.95f,
        [new(0, 0.34f), new(0.22f, 0.16f), new(0.22f, -0.1f), new(0.06f, -0.44f), new(-0.06f, -0.44f), new(-0.22f, -0.1f), new(-0.22f, 0.16f)],
        GameSounds.Landed);
    private static readonly Kind Water = new(PlaneType.Water, AircraftArt.Seaplane, Palette.Seaplane, 1.0f,
        [new(0, 0.42f), new(0.1f, 0.3f), new(0.5f, 0.16f), new(0.5f, 0.02f), new(0.2f, -0.3f), new(0.2f, -0.39f), new(-0.2f, -0.39f),
            new(-0.2f, -0.3f), new(-0.5f, 0.02f), new(-0.5f, 0.16f), new(-0.1f, 0.3f)], GameSounds.WaterLanded)
    {
        WhileLanding = AircraftArt.FloatSpray,
        WhileLandingMotion = () => ContentKit.Pulse("Spray", 0.35f, 0.85f, 1.1f, 0.6f, 1f),
    };
    /// <summary>
    /// Has an approach sprite but no landing sprite, so its LandingVisuals gets only onApproach and
    /// whileLanding stays unset.
    /// </summary>
    private static readonly Kind Carrier = new(PlaneType.Carrier, AircraftArt.CarrierJet, Palette.Carrier, 1.25f,
        [new(0, 0.47f), new(0.1f, 0.1f), new(0.4f, -0.13f), new(0.4f, -0.2f), new(0.21f, -0.42f), new(-0.21f, -0.42f), new(-0.4f, -0.2f),
            new(-0.4f, -0.13f), new(-0.1f, 0.1f)], GameSounds.CarrierLanded)
    {
        OnApproach = AircraftArt.TailHook,
    };
    /// <summary>
    /// The outline is a regular octagon of radius 0.38: the slanted corners use 0.27, which is 0.38
    /// times the cosine of 45 degrees, rounded.
    /// </summary>
    private static readonly Kind Lander = new(PlaneType.Lander, AircraftArt.Lander, Palette.Lander, 0.85f,
        [new(0.38f, 0), new(0.27f, 0.27f), new(0, 0.38f), new(-0.27f, 0.27f), new(-0.38f, 0), new(-0.27f, -0.27f), new(0, -0.38f), new(0.27f, -0.27f)],
        GameSounds.LanderLanded)
    {
        WhileLanding = AircraftArt.ThrusterGlow,
        WhileLandingMotion = () => ContentKit.Pulse("Thrust", 0.12f, 0.9f, 1.08f, 0.7f, 1f),
    };
    private static readonly Kind Shuttle = new(PlaneType.Shuttle, AircraftArt.Shuttle, Palette.Shuttle, 1.0f,
        [new(0, 0.5f), new(0.09f, 0.2f), new(0.37f, -0.33f), new(0.36f, -0.39f), new(0.05f, -0.47f), new(-0.05f, -0.47f), new(-0.36f, -0.39f),
            new(-0.37f, -0.33f), new(-0.09f, 0.2f)], GameSounds.ShuttleLanded)
    {
        WhileLanding = AircraftArt.DragChute,
        WhileLandingMotion = () => new AnimationClip("Deploy", 0.5f, loop: false, (o, t) =>
        {
            // Opens from 0.35 to 1 over half a second and then holds, as Min caps the fraction.
            // Halfway, at 0.25 s, the width is 0.675 and the length 0.6 + 0.4 * 0.675 = 0.87, so
            // the chute starts long and narrow and fills out sideways.
            var open = 0.35f + 0.65f * MathF.Min(t / 0.5f, 1f);
            o.Transform.LocalScale = new Vector3(open, 0.6f + 0.4f * open, 1);
        }),
    };

    /// <summary>
    /// Register builds templates from this list alone, so a new Kind must be added here too. The
    /// array has to stay below the records: static fields are initialised in the order they are
    /// written, and placed above them it would hold nulls.
    /// </summary>
    private static readonly Kind[] Kinds = [BigPlane, SmallPlane, Heli, Water, Carrier, Lander, Shuttle];

    /// <summary>A type's special aircraft: gold, a little faster, with a bonus for landing it in time.</summary>
    private static Kind SpecialOf(Kind kind) => kind with
    {
        Look = TypeArt.Special(kind.Type),
        Colour = Palette.Special,
        Speed = kind.Speed + 0.1f,
        Special = true,
        SpecialBonus = 10,
    };

    /// <summary>
    /// Files two templates per kind, the ordinary ones first. The builders are only handed over
    /// here; each makes its objects when it is called with a world.
    /// </summary>
    public static void Register(TemplateLibrary templates)
    {
        foreach (var kind in Kinds)
        {
            var row = AircraftTypes.Of(kind.Type);
            // The lambda keeps this pass's own row and kind, because foreach declares fresh
            // variables each time round.
            templates.Register(row.TemplatePath, w => Build(w, NameOf(row.TemplatePath), kind));
        }
        foreach (var kind in Kinds)
        {
            var row = AircraftTypes.Of(kind.Type);
            // The copy keeps the type, outline, landing sound and landing visuals of the ordinary
            // kind, so a change to those reaches both. The big plane's speed, for example, goes
            // from 1.05 to 1.15.
            var special = SpecialOf(kind);
            templates.Register(row.SpecialTemplatePath, w => Build(w, NameOf(row.SpecialTemplatePath), special));
        }
    }

    /// <summary>
    /// Takes what follows the last slash, so "a/b/Plane" gives "Plane". With no slash LastIndexOf
    /// returns -1, the start becomes 0 and the whole path is the name.
    /// </summary>
    private static string NameOf(string path) => path[(path.LastIndexOf('/') + 1)..];

    /// <summary>
    /// The name serves twice: it names the root object and is passed to TypeRing along with the
    /// kind's colour.
    /// </summary>
    private static GameObject Build(World world, string name, Kind kind)
    {
        var root = world.CreateObject(name);
        root.AddComponent<TouchManager>();
        // The touch circle has one size for all kinds and sits on the root, while the outline
        // collider sits on the body, so touch comfort can be tuned without changing the shape used
        // for contact.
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
        aircraft.landedSound = kind.LandedSound;
        aircraft.PathDone = GameSounds.PathDone;
        var collider = body.AddComponent<PolygonCollider2D>();
        collider.IsTrigger = true;
        collider.Points = kind.Outline;
        body.AddSprite(kind.Look.Normal, "Aircraft", 2);
        var line = body.AddComponent<LineRenderer>();
        line.StartWidth = line.EndWidth = PathWidth;
        // One call per side, +1 and -1, which mirrors the edge's offset about the path.
        PathEdge(world, body, line, 1);
        PathEdge(world, body, line, -1);
        body.AddComponent<AudioSource>();

        aircraft.shadow = world.CreateObject("Shadow", body).Scaled(0.85f);
        // Takes only the alpha of Palette.Shadow; with red, green and blue at 1 the tint leaves
        // the sprite's own colours alone.
        aircraft.shadow.AddSprite(kind.Look.Shadow, "Ground", 5, Palette.Shadow with { r = 1, g = 1, b = 1 });
        aircraft.normalState = world.CreateObject("Normal", body);
        // Orders 0, 1 and 2 stack the type ring, the danger ring and the aircraft picture from
        // back to front.
        aircraft.normalState.AddSprite(AircraftArt.TypeRing(kind.Colour, name), "Aircraft", 0);
        aircraft.dangerState = world.CreateObject("Danger", body);
        aircraft.dangerState.AddSprite(AircraftArt.DangerRing, "Aircraft", 1);
        var pulse = aircraft.dangerState.AddComponent<Animator>();
        pulse.AddState(ContentKit.Pulse("Danger", 0.45f, 0.92f, 1.08f, 0.75f, 1f));
        pulse.DefaultState = "Danger";
        // The danger ring starts hidden, with its pulse already set up, so showing it takes no
        // more than activating the object.
        aircraft.dangerState.SetActive(false);
        // Kinds with neither sprite, such as the big plane, get no LandingVisuals component at
        // all, so code that looks for it has to allow for its absence.
        if (kind.OnApproach != null || kind.WhileLanding != null) AddLandingVisuals(world, body, kind);
        return root;
    }

    private const float PathWidth = 0.07f;
    private const float PathEdgeWidth = 0.022f;

    /// <summary>
    /// A thin dark edge along one side of the drawn path, so the path reads over roads, water and markings while
    /// its own colour stays the one it is given; the edge fades with the path.
    /// </summary>
    private static void PathEdge(World world, GameObject body, LineRenderer path, int side)
    {
        var edge = world.CreateObject(side > 0 ? "Path Edge Left" : "Path Edge Right", body).AddComponent<LineRenderer>();
        edge.EdgeOf = path;
        // Half of each width added together would make the lines just touch: (0.07 + 0.022) / 2 =
        // 0.046. Times 0.94 that is about 0.0432, so the edge's inner rim lies at 0.0322, inside
        // the path's half width of 0.035.
        edge.EdgeSide = side * (PathWidth + PathEdgeWidth) / 2 * 0.94f; // a hair of overlap, so no ground shows between
        edge.StartWidth = edge.EndWidth = PathEdgeWidth;
        edge.StartColor = edge.EndColor = Color.FromHex(0x0F1820);
        edge.SortingLayerName = Aircraft.PathLayer;
        edge.SortingOrder = 0;
    }

    /// <summary>
    /// Each sprite becomes its own child of the body, made inactive and handed to LandingVisuals.
    /// The two are independent, so either field may stay unset.
    /// </summary>
    private static void AddLandingVisuals(World world, GameObject body, Kind kind)
    {
        var visuals = body.AddComponent<LandingVisuals>();
        if (kind.OnApproach is { } hook)
        {
            visuals.onApproach = world.CreateObject("On Approach", body);
            visuals.onApproach.AddSprite(hook, "Aircraft", 1);
            visuals.onApproach.SetActive(false);
        }
        if (kind.WhileLanding is { } sprite)
        {
            visuals.whileLanding = world.CreateObject("While Landing", body);
            visuals.whileLanding.AddSprite(sprite, "Aircraft", 1);
            if (kind.WhileLandingMotion is { } motion)
            {
                var clip = motion();
                var animator = visuals.whileLanding.AddComponent<Animator>();
                animator.AddState(clip);
                // The name is read from the clip because it differs from kind to kind, "Deploy"
                // for the shuttle for instance, and the default state must match a state that was
                // added.
                animator.DefaultState = clip.Name;
            }
            visuals.whileLanding.SetActive(false);
        }
    }
}
