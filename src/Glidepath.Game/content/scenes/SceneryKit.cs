using System.Numerics;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Rendering;

namespace Glidepath.Game.Content;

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
}
