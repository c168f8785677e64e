/*
 * Registers builders for an explosion and a service car. The explosion is a root with smoke, fire,
 * flash and debris children, driven by one Animator clip whose callback sets each piece's scale
 * and alpha from the clip time through Ease and Show. The car is a single object whose CarMover
 * receives a speed and a set of sprites.
 */
using System.Numerics;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.Scenes;

namespace Glidepath.Game.Content;

/// <summary>The explosion and the service vehicle.</summary>
internal static class EffectTemplates
{
    public const string ExplosionPath = TemplateNames.Explosion;
    public const string CarPath = TemplateNames.Car;

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(ExplosionPath, BuildExplosion);
        templates.Register(CarPath, BuildCar);
    }

    /// <summary>A flash, a fireball that swells and fades into smoke, and debris flung out; one second in all.</summary>
    private static GameObject BuildExplosion(World world)
    {
        var root = world.CreateObject("Explosion");
        var smoke = world.CreateObject("Smoke", root);
        smoke.AddSprite(EffectArt.Smoke, "Effects", 0);
        var fire = world.CreateObject("Fire", root);
        fire.AddSprite(EffectArt.Fireball, "Effects", 1);
        var flash = world.CreateObject("Flash", root);
        flash.AddSprite(EffectArt.Flash, "Effects", 2);
        var debris = new GameObject[7];
        for (var i = 0; i < debris.Length; i++)
        {
            debris[i] = world.CreateObject("Debris", root).At(0, 0, i * 51f);
            debris[i].AddSprite(EffectArt.Debris, "Effects", 3);
        }
        var animator = root.AddComponent<Animator>();
        // The callback captures the pieces of this one explosion, so it ignores the object passed
        // in. At t = 1 each piece has reached alpha 0.
        animator.AddState(new AnimationClip("Explode", 1f, loop: false, (_, t) =>
        {
            // The flash is gone by 0.25, the fire holds until 0.35 and ends at 0.8, and the smoke
            // peaks at 0.9 alpha at 0.2. Later values go negative and rely on the clamp in Show.
            Show(flash, 0.3f + 1.6f * Ease(t / 0.2f), 1 - t / 0.25f);
            Show(fire, 0.4f + 1.0f * Ease(t / 0.45f), t < 0.35f ? 1 : 1 - (t - 0.35f) / 0.45f);
            Show(smoke, 0.5f + 1.3f * Ease(t / 0.9f), t < 0.2f ? t / 0.2f * 0.9f : 0.9f * (1 - (t - 0.2f) / 0.8f));
            for (var i = 0; i < debris.Length; i++)
            {
                var direction = Angles.Direction(i * 51f + 20f);
                // Reach cycles through 0.5, 0.62 and 0.74: piece 4 flies towards 224 degrees and
                // stops at 0.62 when t is 0.8.
                var reach = (0.5f + 0.12f * (i % 3)) * Ease(t / 0.8f);
                debris[i].Transform.LocalPosition = direction * reach;
                Show(debris[i], 1, 1 - t);
            }
        }));
        animator.DefaultState = "Explode";
        return root;
    }

    /// <summary>
    /// Quadratic ease-out: half the time gives 0.75 of the way. Clamping holds the result at 1 once
    /// a piece's own span is over.
    /// </summary>
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0, 1);
        return 1 - (1 - t) * (1 - t);
    }

    private static void Show(GameObject o, float scale, float alpha)
    {
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        if (o.GetComponent<SpriteRenderer>() is { } r) r.Color = Color.White.WithAlpha(Math.Clamp(alpha, 0, 1));
    }

    private static GameObject BuildCar(World world)
    {
        var root = world.CreateObject("Car");
        root.AddSprite(EffectArt.Vehicles[0], "Ground", 4);
        var mover = root.AddComponent<CarMover>();
        mover.speed = 0.55f;
        mover.carSprites = EffectArt.Vehicles;
        return root;
    }
}
