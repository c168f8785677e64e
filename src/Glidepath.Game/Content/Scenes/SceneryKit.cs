namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Rendering;

/// <summary>Scenery that moves without taking part in play: boats on their rounds, waves, turning lights.</summary>
internal static class SceneryKit
{
    /// <summary>Something that travels round an ellipse for ever, nose along its way (a boat on its round).</summary>
    public static GameObject Cruise(World world, string name, Sprite sprite, Vector2 centre, Vector2 radii, float period, float phase,
        string layer = "Ground", int order = 2, bool clockwise = false)
    {
        var o = world.Decor(name, sprite, centre.X, centre.Y, layer: layer, order: order);
        var animator = o.AddComponent<Animator>();
        var sense = clockwise ? -1f : 1f;
        animator.AddState(new AnimationClip("Cruise", period, loop: true, (x, t) =>
        {
            var a = sense * (t / period * MathF.Tau) + phase;
            var at = centre + new Vector2(MathF.Cos(a) * radii.X, MathF.Sin(a) * radii.Y);
            var along = sense * new Vector2(-MathF.Sin(a) * radii.X, MathF.Cos(a) * radii.Y);
            x.Transform.LocalPosition = new Vector3(at, 0);
            x.Transform.LocalRotation = Angles.HeadingTowards(Vector2.Normalize(along));
        }));
        animator.DefaultState = "Cruise";
        return o;
    }

    /// <summary>A sprite that fades in and out slowly (crests of waves, a shimmer of light).</summary>
    public static GameObject Shimmer(World world, string name, Sprite sprite, float period, float phase, float minAlpha = 0.15f,
        string layer = "Ground", int order = -4, Vector2 drift = default, Vector2 at = default)
    {
        var o = world.Decor(name, sprite, at.X, at.Y, layer: layer, order: order);
        var animator = o.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Shimmer", period, loop: true, (x, t) =>
        {
            var wave = 0.5f + 0.5f * MathF.Sin(t / period * MathF.Tau + phase);
            x.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(minAlpha + (1 - minAlpha) * wave);
            x.Transform.LocalPosition = new Vector3(at + drift * MathF.Sin(t / period * MathF.Tau + phase), 0);
        }));
        animator.DefaultState = "Shimmer";
        return o;
    }

    /// <summary>A sprite turning about its pivot at a steady rate (a lighthouse's beam, a radar).</summary>
    public static GameObject Turning(World world, string name, Sprite sprite, Vector2 at, float degreesPerSecond, string layer = "Ground",
        int order = 4, GameObject? parent = null)
    {
        var o = world.Decor(name, sprite, at.X, at.Y, layer: layer, order: order, parent: parent);
        var animator = o.AddComponent<Animator>();
        var period = 360f / MathF.Abs(degreesPerSecond);
        animator.AddState(new AnimationClip("Turn", period, loop: true, (x, t) => x.Transform.LocalRotation = t * degreesPerSecond));
        animator.DefaultState = "Turn";
        return o;
    }

    /// <summary>A sprite that blinks: fully lit for the first part of each period, dim for the rest.</summary>
    public static GameObject Blinking(World world, string name, Sprite sprite, Vector2 at, float period, float lit, float phase = 0,
        string layer = "Ground", int order = 4, GameObject? parent = null)
    {
        var o = world.Decor(name, sprite, at.X, at.Y, layer: layer, order: order, parent: parent);
        var animator = o.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Blink", period, loop: true, (x, t) =>
            x.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha((t + phase * period) % period < lit ? 1f : 0.2f)));
        animator.DefaultState = "Blink";
        return o;
    }

    /// <summary>
    /// Farmland beyond the field's designed width, out to where a 32:9 window reaches: on each side asked for, a
    /// column of fields with tree clumps between them, so a wide window shows the land going on rather than a
    /// bare edge. The layout is fixed, the same every run.
    /// </summary>
    public static void Outskirts(World world, string name, OutskirtsLook look, bool west = true, bool east = true)
    {
        (float y0, float y1, float skew, float angle)[] bands = [(-8.4f, -3.1f, 0.3f, 20), (-2.6f, 1.9f, -0.4f, 95), (2.4f, 8.4f, 0.2f, -15)];
        foreach (var side in (ReadOnlySpan<int>)[-1, 1])
        {
            if ((side < 0 && !west) || (side > 0 && !east)) continue;
            var tag = side < 0 ? "west" : "east";
            for (var i = 0; i < bands.Length; i++)
            {
                var (y0, y1, skew, angle) = bands[i];
                var inner = side * (13.1f + 0.3f * (i % 2));
                Vector2[] corners = [new(inner, y0), new(side * 21, y0 + skew), new(side * 21, y1), new(inner - side * skew, y1 - skew * 0.5f)];
                if (side < 0) Array.Reverse(corners); // counter-clockwise, as every field is drawn
                var colour = look.Fields[(i + (side > 0 ? 1 : 0)) % look.Fields.Length];
                world.Decor($"{name} {tag} field {i + 1}", CountrysideArt.Field($"{name}-{tag}-field-{i + 1}", colour, corners, angle + side * 10, 0.3f,
                    look.Hedge), 0, 0);
            }
            (float x, float y, int count)[] clumps = [(14.6f, -2.85f, 5), (17.8f, 2.15f, 6), (13.4f, 5.2f, 4)];
            for (var i = 0; i < clumps.Length; i++)
            {
                var (x, y, count) = clumps[i];
                var seed = 90 + i * 7 + (side > 0 ? 3 : 0);
                world.Decor($"{name} {tag} trees {i + 1}", CountrysideArt.Trees($"{name}-{tag}-trees-{i + 1}", count, 0.75f, seed, look.Crown, look.CrownLight),
                    side * x, y, order: 3);
            }
        }
    }
}

/// <summary>The colours of the farmland beyond a field: its field colours, hedges and tree crowns.</summary>
internal sealed record OutskirtsLook(Color[] Fields, Color? Hedge, Color Crown, Color CrownLight)
{
    public static readonly OutskirtsLook Countryside = new([Palette.FieldSage, Palette.FieldWheat, Palette.FieldOchre], null, Palette.Tree, Palette.TreeLight);
    public static readonly OutskirtsLook Harvest = new([VillageArt.Stubble, VillageArt.Harvest, Palette.FieldSage], null, Palette.Tree, Palette.TreeLight);
    public static readonly OutskirtsLook Night = new([NightArt.FieldA, NightArt.FieldB], NightArt.Hedge, NightArt.Tree, NightArt.TreeLight);
}
