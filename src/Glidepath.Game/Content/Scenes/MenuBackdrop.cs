/*
 * Builds the menu's background in a World: first the main camera, then still scenery, then three
 * aircraft and three clouds that move. Nothing is returned or updated from here afterwards; each
 * moving object gets an Animator with one looping clip that works out its place from the clip time
 * alone. There is therefore no position to store or reset, and changing a period or phase cannot
 * make the movement drift off its path.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;

/// <summary>
/// Behind the menu: an airfield seen from above among fields and trees, wide enough for any window shape,
/// with aircraft circling slowly and clouds drifting across, all on real time.
/// </summary>
internal static class MenuBackdrop
{
    public static void Build(World world)
    {
        // The tag marks this as the world's main camera, so Build is meant for a world that has
        // none yet. It stands at z -10, back from the aircraft and clouds, which move at z 0.
        var camera = world.CreateObject(ObjectNames.MainCamera).Tagged(Camera.MainCameraTag);
        camera.Transform.Position = new Vector3(0, 0, -10);
        var view = camera.AddComponent<Camera>();
        // Half the visible height: y runs from -5 to 5. The fields reach from -6.4 to 6.3, so they
        // run off the top and bottom edges, and bare background shows as grass between them.
        view.OrthographicSize = 5;
        view.BackgroundColor = Palette.Grass;

        Fields(world);
        // Turned by -90 to lie along x: 19 long about 0.5, it spans x -9 to 10.
        world.Decor("Runway", AirportArt.Runway("menu-runway", 19f, 1.05f, Palette.BigPlane), 0.5f, -3.2f, -90, layer: "Ground");
        world.Decor("Cross Runway", AirportArt.Runway("menu-cross-runway", 7f, 0.7f, Palette.SmallPlane), -10.5f, 1.0f, -40, layer: "Ground");
        world.Decor("Apron", AirportArt.Apron([new(-1.8f, -0.9f), new(-1.8f, -2.3f)], [new(1.8f, -0.9f), new(1.8f, -2.3f)]),
            7.2f, 0.2f, layer: "Ground", order: -2);
        world.Decor("Hangar", AirportArt.Hangar, 6.2f, 1.3f, layer: "Ground", order: 3);
        world.Decor("Hangar 2", AirportArt.Hangar, 8.1f, 1.3f, layer: "Ground", order: 3);
        world.Decor("Tower", AirportArt.Tower, 4.6f, 0.6f, layer: "Ground", order: 3);
        world.Decor("Helipad", AirportArt.Helipad, 12.6f, 3.2f, layer: "Ground");

        // The arguments after the art are centre, radii, seconds per lap, starting fraction of a
        // lap and scale. This plane sweeps x -10 to 11 and y -3.8 to 4.2. Laps of 80, 56 and 40
        // seconds bring the three aircraft back to the same arrangement only after 560 seconds.
        Fly(world, "Circling Plane", AircraftArt.BigPlane, new Vector2(0.5f, 0.2f), new Vector2(10.5f, 4.0f), 80f, 0.08f, 1.0f);
        Fly(world, "Circling Small Plane", AircraftArt.SmallPlane, new Vector2(-4f, 0.5f), new Vector2(6.5f, 3.0f), 56f, 0.6f, 0.9f, clockwise: true);
        Fly(world, "Circling Helicopter", AircraftArt.Heli, new Vector2(10.5f, 2.2f), new Vector2(2.6f, 1.6f), 40f, 0.2f, 0.85f);
        // The last number is how far along its crossing a cloud begins, so the sky is not empty at
        // first: phases 0, 0.55 and 0.3 start the clouds at x -20, 2 and -8.
        Drift(world, "Cloud 1", new Vector2(-20, 3.4f), 3.2f, 150f, 0f);
        Drift(world, "Cloud 2", new Vector2(-20, -2.8f), 2.4f, 120f, 0.55f);
        Drift(world, "Cloud 3", new Vector2(-20, 0.6f), 2.8f, 170f, 0.3f);
    }

    private static void Fields(World world)
    {
        (string name, Platform.Drawing.Color colour, Vector2[] corners, float furrows)[] fields =
        [
            ("menu-field-1", Palette.FieldWheat, [new(-16, 2.4f), new(-9.5f, 2.6f), new(-9.8f, 6.2f), new(-16.2f, 6.1f)], 10),
            ("menu-field-2", Palette.FieldSage, [new(-9, 3.6f), new(-3.5f, 3.8f), new(-3.4f, 6.3f), new(-9.1f, 6.2f)], 95),
            ("menu-field-3", Palette.FieldOchre, [new(8.5f, 2.2f), new(15.8f, 2.0f), new(16.2f, 6.2f), new(8.8f, 6.3f)], -15),
            ("menu-field-4", Palette.GrassLight, [new(-17, -6.4f), new(-10.8f, -6.3f), new(-10.6f, -4.4f), new(-16.8f, -4.3f)], 80),
            ("menu-field-5", Palette.FieldWheat, [new(4.6f, -6.4f), new(10.5f, -6.3f), new(10.2f, -4.5f), new(4.9f, -4.4f)], 0),
            ("menu-field-6", Palette.FieldSage, [new(11.5f, -6.3f), new(17.5f, -6.2f), new(17.6f, -4.4f), new(11.7f, -4.5f)], 60),
            ("menu-field-7", Palette.FieldOchre, [new(-9.6f, -6.4f), new(-3.2f, -6.3f), new(-3.4f, -4.5f), new(-9.4f, -4.4f)], 100),
            ("menu-field-8", Palette.GrassLight, [new(-16.5f, -2.0f), new(-11.4f, -1.6f), new(-11.6f, 0.6f), new(-16.4f, 0.4f)], 30),
        ];
        // Corners are world positions, so the decor itself sits at 0, 0. The name serves both the
        // object and its art and must differ between fields.
        foreach (var (name, colour, corners, furrows) in fields) world.Decor(name, CountrysideArt.Field(name, colour, corners, furrows), 0, 0);
        world.Decor("Lane", CountrysideArt.Lane("menu-lane", new(-18, 2.0f), new(-13, 1.9f), new(-8, 2.6f), new(-3, 2.2f),
            new(2, 2.8f), new(10, 2.6f), new(18, 1.6f)), 0, 0, order: 1);
        world.Decor("Pond", CountrysideArt.Pond, -6.0f, -0.6f, order: 1);
        world.Decor("Farmhouse", CountrysideArt.Farmhouse, 14.2f, -1.2f, 8, order: 2);
        (float x, float y, int count, float spread, int seed)[] trees =
        [
            (-12.8f, 3.6f, 6, 0.9f, 3), (-2.5f, 3.6f, 5, 0.8f, 5), (7.2f, 4.6f, 6, 0.9f, 8), (-5.5f, 0.9f, 5, 0.8f, 13),
            (2.6f, -0.6f, 4, 0.6f, 21), (15.5f, 0.8f, 5, 0.8f, 34), (-14.5f, -3.0f, 4, 0.7f, 55), (11.0f, -1.8f, 4, 0.7f, 89),
        ];
        for (var i = 0; i < trees.Length; i++)
        {
            // Count, spread and seed differ between clumps, so each needs its own art name; the
            // seeds are fixed, so the same values are passed at each start.
            var (x, y, count, spread, seed) = trees[i];
            world.Decor("Trees " + (i + 1), CountrysideArt.Trees("menu-trees-" + (i + 1), count, spread, seed), x, y, order: 3);
        }
    }

    /// <summary>An aircraft and its shadow on a slow ellipse, nose along its way.</summary>
    private static void Fly(World world, string name, AircraftArt.Look look, Vector2 centre, Vector2 radii, float period, float phase,
        float scale, bool clockwise = false)
    {
        var plane = world.CreateObject(name).Scaled(scale);
        // As a child, the shadow takes its movement and scale from the plane and needs no clip of
        // its own. Its order -1 against the body's 1 keeps it below the other aircraft too where
        // paths cross.
        var shadow = world.CreateObject("Shadow", plane).At(0.28f, -0.32f);
        shadow.AddSprite(look.Shadow, "Aircraft", -1, new Platform.Drawing.Color(1, 1, 1, 0.2f));
        plane.AddSprite(look.Normal, "Aircraft", 1);
        var direction = clockwise ? -1f : 1f;
        var animator = plane.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(new AnimationClip("Circle", period, loop: true, (o, t) =>
        {
            // Over one period the angle grows by exactly one full turn, so the loop closes without
            // a jump whatever the phase. Phase 0.08 starts the big plane about 29 degrees round,
            // near 9.7, 2.1.
            var a = direction * (t / period + phase) * MathF.Tau;
            var (s, c) = MathF.SinCos(a);
            o.Transform.Position = new Vector3(centre.X + c * radii.X, centre.Y + s * radii.Y, 0);
            // The derivative of the position without its constant factor, as only the direction
            // matters for the heading. The sign must follow the sense of flight, or a clockwise
            // plane would fly tail first: the small plane at angle 0 gets 0, -3 and points down.
            var velocity = new Vector2(-s * radii.X, c * radii.Y) * direction;
            o.Transform.Rotation = Angles.HeadingTowards(velocity);
        }));
        // Must match the name given to the clip above.
        animator.DefaultState = "Circle";
    }

    /// <summary>A cloud drifting east across the whole width and round again.</summary>
    private static void Drift(World world, string name, Vector2 start, float scale, float period, float phase)
    {
        var cloud = world.CreateObject(name).Scaled(scale);
        cloud.AddSprite(EffectArt.Cloud, "Clouds", 0, new Platform.Drawing.Color(1, 1, 1, 0.55f));
        var animator = cloud.AddComponent<Animator>();
        animator.UseUnscaledTime = true;
        animator.AddState(new AnimationClip("Drift", period, loop: true, (o, t) =>
        {
            // The remainder keeps p from 0 up to 1 once the phase is added. Cloud 2 at 60 seconds
            // has 0.5 + 0.55 = 1.05, so p is 0.05 and x is -18.
            var p = (t / period + phase) % 1f;
            // When p wraps, the cloud jumps from x 20 back to -20, beyond the ends of the scenery
            // at about 18. The bob of 0.3 is one whole sine wave, zero at both ends, so the height
            // does not jump.
            o.Transform.Position = new Vector3(start.X + p * 40f, start.Y + MathF.Sin(p * MathF.Tau) * 0.3f, 0);
        }));
        animator.DefaultState = "Drift";
    }
}
