/*
 * Builds the training field and wires up the lesson that runs on it. Build makes the managers
 * first, then Field lays out the scenery, two runways and the helipad with their landing triggers
 * and landing points. Three aircraft are made in advance and held inactive, the interface goes
 * onto the canvas, and a TutorialLesson receives the manager, the interface parts, the drawing
 * hint and its steps. The steps look up the triggers by the names Field gives them, so Field has
 * to run before they are filled in, and the names must agree.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Game.Content.Templates;
using Glidepath.Game.Gameplay;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;

/// <summary>
/// The tutorial: a small training field with one runway for big planes, approached from the west, and a
/// helipad in the north-east. A big plane comes in from the west and then a helicopter from the north; the
/// lesson shows how to draw each one home, and ends with the way back to the menu.
/// </summary>
internal static class TutorialScene
{
    public const string Name = SceneNames.Tutorial;

    public static readonly Vector2 RunwayCentre = new(-0.2f, -1.45f);
    /// <summary>
    /// With the centre at x = -0.2 the strip runs from x = -3.4 in the west to x = 3.0 in the east.
    /// Field measures the trigger, landing points and symbol from half this length, so they follow
    /// the ends when it changes.
    /// </summary>
    public const float RunwayLength = 6.4f;
    public static readonly Vector2 PadCentre = new(4.6f, 2.0f);

    /// <summary>The small plane's short runway, on the school's mown square.</summary>
    public static readonly Vector2 ShortRunwayCentre = new(-4.0f, 2.6f);
    public const float ShortRunwayLength = 3.6f;

    /// <summary>How long each tip at the end of the lesson shows, in game seconds (the lesson runs at half speed).</summary>
    public const float TipSeconds = 2.5f;

    public static void Build(World world)
    {
        AirportSceneKit.Camera(world);
        AirportSceneKit.GameManagerObject(world);
        var manager = Manager(world);
        Field(world);
        // Steps choose a point by its index here: 0 is west, 1 is north. A straight line from the
        // west point passes x = -5.8 at y = 0.68, between the short runway at y = 2.6 and the long
        // one at y = -1.45. One from the north point is at x = 3.05 when level with the pad, which
        // lies at x = 4.6. Neither heading alone leads onto a landing place.
        manager.spawningPoints =
        [
            world.CreateObject("Spawning Point West").At(-11, 1.3f, Angles.HeadingTowards(new Vector2(1, -0.12f))),
            world.CreateObject("Spawning Point North").At(0.8f, 7, Angles.HeadingTowards(new Vector2(0.45f, -1))),
        ];

        var plane = Lesson(world, AircraftTemplates.BigPlanePath);
        var heli = Lesson(world, AircraftTemplates.HeliPath);
        var small = Lesson(world, AircraftTemplates.SmallPlanePath);
        var canvas = AirportSceneKit.Canvas(world, hud: true);
        var ui = TutorialSceneUi.Build(world, canvas, manager);

        var lesson = world.CreateObject("Lesson").AddComponent<TutorialLesson>();
        lesson.manager = manager;
        lesson.prompt = ui.Prompt;
        lesson.promptCard = ui.PromptCard;
        lesson.donePanel = ui.DonePanel;
        lesson.hint = Hint(world);
        // A flying step pairs an aircraft with the trigger it has to reach, an index into
        // spawningPoints and a runway flag, which is false for the helipad. A tip step leaves all
        // of those at their defaults and sets only a text key and a duration. The helicopter has
        // one key for both the first try and the retry.
        lesson.steps =
        [
            new TutorialLesson.Step
            {
                aircraft = plane, entryPoint = 0, landingTrigger = world.Registry.Find("BigLandingTrigger"), runway = true,
                drawKey = "tutorial_draw_plane", retryKey = "tutorial_try_again",
            },
            new TutorialLesson.Step
            {
                aircraft = heli, entryPoint = 1, landingTrigger = world.Registry.Find("HeliLandingTrigger"), runway = false,
                drawKey = "tutorial_draw_heli", retryKey = "tutorial_draw_heli",
            },
            new TutorialLesson.Step
            {
                aircraft = small, entryPoint = 0, landingTrigger = world.Registry.Find("SmallLandingTrigger"), runway = true,
                drawKey = "tutorial_draw_small", retryKey = "tutorial_try_again_small",
            },
            new TutorialLesson.Step { drawKey = "tutorial_tip_danger", tipSeconds = TipSeconds },
            new TutorialLesson.Step { drawKey = "tutorial_tip_speed", tipSeconds = TipSeconds },
        ];
    }

    /// <summary>
    /// Sets only the collision sound. Build adds the spawning points and TutorialSceneUi.Build the
    /// pause and game-over panels, so the manager is not complete until both are done.
    /// </summary>
    private static TutorialManager Manager(World world)
    {
        var manager = world.CreateObject("Tutorial Manager").AddComponent<TutorialManager>();
        manager.aircraftCollidedSound = GameSounds.Explosion;
        return manager;
    }

    /// <summary>An aircraft of the lesson, made now and kept out of play until its turn.</summary>
    private static GameObject Lesson(World world, string template)
    {
        // At y = 12 the aircraft is beyond even the north spawning point at y = 7, which keeps it
        // clear of the field between being made and being deactivated.
        var aircraft = world.Templates.Instantiate(world.Templates.Load(template)!, new Vector3(0, 12, 0));
        aircraft.SetActive(false);
        return aircraft;
    }

    private static TutorialFingerHint Hint(World world)
    {
        var o = world.CreateObject("Drawing Hint");
        var hint = o.AddComponent<TutorialFingerHint>();
        var trail = o.AddComponent<LineRenderer>();
        trail.StartWidth = 0.08f;
        trail.EndWidth = 0.11f;
        trail.StartColor = Palette.White.WithAlpha(0.75f);
        trail.EndColor = Palette.White.WithAlpha(0.75f);
        trail.SortingLayerName = "Effects";
        hint.trail = trail;
        // Orders 4 and 5 put the hand above the ring where the two overlap.
        hint.press = world.CreateObject("Press", o).AddSprite(LevelArt.PressRing, "Effects", 4);
        hint.hand = world.CreateObject("Hand", o).AddSprite(LevelArt.Hand, "Effects", 5);
        return hint;
    }

    private static void Field(World world)
    {
        // The school's square lies clear of the score panel in the top left corner.
        world.Decor("School Square", TrainingArt.Mown("school-square", 5.2f, 2.4f), -4.6f, 1.55f, order: 1);
        // Both taxiways meet the runway short of its far end.
        world.Decor("Apron", AirportArt.Apron([new(-0.6f, -0.75f), new(-0.6f, -2.3f)], [new(1.2f, -0.75f), new(1.2f, -2.3f)]),
            1.1f, 1.05f, layer: "Ground", order: -2);
        world.Decor("Hangar", AirportArt.Hangar, 0.4f, 2.35f, layer: "Ground", order: 3);
        world.Decor("Hangar 2", AirportArt.Hangar, 2.0f, 2.35f, layer: "Ground", order: 3);
        world.Decor("Tower", AirportArt.Tower, -1.5f, 1.6f, layer: "Ground", order: 3);
        world.Decor("Landing Tee", TrainingArt.LandingTee, -3.4f, 1.65f, -90, order: 2);
        world.Decor("Trees 1", CountrysideArt.Trees("training-trees-1", 6, 0.8f, 5), -7.2f, -3.6f, order: 3);
        world.Decor("Trees 2", CountrysideArt.Trees("training-trees-2", 5, 0.7f, 9), 6.9f, -2.9f, order: 3);
        world.Decor("Trees 3", CountrysideArt.Trees("training-trees-3", 4, 0.6f, 17), 7.4f, 4.0f, order: 3);
        world.Decor("Pond", CountrysideArt.Pond, 4.2f, -3.6f, order: 1);
        SceneryKit.Outskirts(world, "training", OutskirtsLook.Countryside);

        // The strip is turned by -90 degrees, so for its children local y runs from west to east
        // and -half is the western end, where the planes arrive. A child at local y = -2.65
        // therefore lies at world x = -0.2 - 2.65 = -2.85. The short runway below works the same
        // way.
        var runway = world.Decor("Training Runway", AirportArt.Runway("training-runway", RunwayLength, 0.95f, Palette.BigPlane),
            RunwayCentre.X, RunwayCentre.Y, -90f, layer: "Ground");
        var half = RunwayLength / 2;
        // Centred 0.55 in from the western end and, at 1.65 wide, reaching past both edges of the
        // 0.95 strip. Build finds it by this name, so the two strings change together.
        AirportSceneKit.LandingTrigger(world, runway, "BigLandingTrigger", new BoxCollider2D { Size = new Vector2(1.65f, 1.6f) }, -half + 0.55f);
        AirportSceneKit.LandingPoint(world, runway, "Big Landing Point 1", -half + 0.45f);
        AirportSceneKit.LandingPoint(world, runway, "Big Landing Point 2", half - 0.35f);
        var mark = world.Decor("Training Runway Symbol", AircraftArt.BigPlane.White, 0, -half + 0.95f, layer: "Ground", order: 1, parent: runway);
        mark.Scaled(0.59f);
        mark.GetComponent<SpriteRenderer>()!.Color = new Platform.Drawing.Color(1, 1, 1, 0.85f);
        AirportBuilder.ArrowsMark(world, runway, Aircraft.PlaneType.BigPlane, half, 0.95f);
        // Cones along both edges mark the training runway.
        for (var i = 0; i < 3; i++)
        {
            // Local y comes to -2, 0 and 2, and x = 0.78 is about 0.3 outside the strip's edge at
            // 0.475. Numbering by i + 1 and i + 4 keeps the names of the two rows distinct.
            world.Decor($"Cone {i + 1}", TrainingArt.Cone, 0.78f, -half + 1.2f + i * 2.0f, layer: "Ground", order: 2, parent: runway).Scaled(0.55f);
            world.Decor($"Cone {i + 4}", TrainingArt.Cone, -0.78f, -half + 1.2f + i * 2.0f, layer: "Ground", order: 2, parent: runway).Scaled(0.55f);
        }

        var shortRunway = world.Decor("Training Short Runway", AirportArt.Runway("training-short-runway", ShortRunwayLength, 0.7f, Palette.SmallPlane),
            ShortRunwayCentre.X, ShortRunwayCentre.Y, -90f, layer: "Ground");
        var shortHalf = ShortRunwayLength / 2;
        AirportSceneKit.LandingTrigger(world, shortRunway, "SmallLandingTrigger", new BoxCollider2D { Size = new Vector2(1.2f, 1.3f) }, -shortHalf + 0.5f);
        AirportSceneKit.LandingPoint(world, shortRunway, "Small Landing Point 1", -shortHalf + 0.35f);
        AirportSceneKit.LandingPoint(world, shortRunway, "Small Landing Point 2", shortHalf - 0.3f);
        var shortMark = world.Decor("Training Short Runway Symbol", AircraftArt.SmallPlane.White, 0, -shortHalf + 0.75f, layer: "Ground", order: 1,
            parent: shortRunway);
        shortMark.Scaled(0.45f);
        shortMark.GetComponent<SpriteRenderer>()!.Color = new Platform.Drawing.Color(1, 1, 1, 0.85f);

        var pad = world.Decor("Helipad", AirportArt.Helipad, PadCentre.X, PadCentre.Y, layer: "Ground", order: 0);
        // The pad is entered from any side, so its trigger is a circle about the centre instead of
        // a box near one end. It is put together here by hand, which is why the tag and IsTrigger
        // are set explicitly.
        var padTrigger = world.CreateObject("HeliLandingTrigger", pad).Tagged("HeliLandingTrigger");
        var circle = padTrigger.AddComponent<CircleCollider2D>();
        circle.Radius = 0.7f;
        circle.IsTrigger = true;
        AirportSceneKit.LandingPoint(world, pad, "Heli Landing Center", 0);
        var pole = world.Decor("Windsock", SceneryArt.WindsockPole, 5.9f, 0.8f, layer: "Ground", order: 3);
        world.Decor("Sock", SceneryArt.Windsock, 0, 0, -60, layer: "Ground", order: 2, parent: pole).Transform.LocalScale = new Vector3(0.8f, 1, 1);
    }
}
