namespace Glidepath.Game.Content.Templates;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Scene;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.Scenes;

/// <summary>The explosion and the service vehicle.</summary>
internal static class EffectTemplates
{
    public const string ExplosionPath = TemplateNames.Explosion;
    public const string CarPath = TemplateNames.Car;

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(ExplosionPath, BuildExplosion);
        templates.Register(CarPath, BuildCar);
        templates.Register(TemplateNames.Wreckage, BuildWreckage);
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
        void Pose(float t)
        {
            Show(flash, 0.3f + 1.6f * Ease(t / 0.2f), 1 - t / 0.25f);
            Show(fire, 0.4f + 1.0f * Ease(t / 0.45f), t < 0.35f ? 1 : 1 - (t - 0.35f) / 0.45f);
            Show(smoke, 0.5f + 0.9f * Ease(t / 0.9f), t < 0.2f ? t / 0.2f * 0.9f : 0.9f * (1 - (t - 0.2f) / 0.8f));
            for (var i = 0; i < debris.Length; i++)
            {
                var direction = Angles.Direction(i * 51f + 20f);
                var reach = (0.5f + 0.12f * (i % 3)) * Ease(t / 0.8f);
                debris[i].Transform.LocalPosition = direction * reach;
                Show(debris[i], 1, MathF.Min(t / 0.08f, 1 - t)); // flung out of the flash, not lying in a star at its heart
            }
        }
        // The first frame is drawn before the animator's first step: it shows the pose of the start, not the parts at rest.
        Pose(0);
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Explode", 1f, loop: false, (_, t) => Pose(t)));
        animator.DefaultState = "Explode";
        root.AddComponent<LeavesWreckage>().wreckage = world.Templates.Load(TemplateNames.Wreckage);
        return root;
    }

    /// <summary>How long a wreck burns and smokes, in game seconds; its scorch and pieces stay for the rest of the game.</summary>
    public const float WreckBurnSeconds = 30f;

    /// <summary>
    /// The wreck a crash leaves: a scorch and broken pieces on the ground, small flames that die down within
    /// ten seconds, and a few small puffs of smoke that rise and drift off, thick at first and thinning out over
    /// half a minute (small, so a crash costs a frame little even on a large window). The smoke is drawn under
    /// paths and aircraft, so it never hides the traffic.
    /// </summary>
    private static GameObject BuildWreckage(World world)
    {
        var root = world.CreateObject("Wreckage").Tagged("Wreckage");
        world.CreateObject("Scorch", root).AddSprite(EffectArt.Scorch, "Ground", 2);
        world.CreateObject("Wreck", root).AddSprite(EffectArt.Wreck, "Ground", 3);
        var flames = new GameObject[3];
        Vector2[] flameAt = [new(-0.12f, 0.02f), new(0.14f, 0.06f), new(0.0f, 0.16f)];
        for (var i = 0; i < flames.Length; i++)
        {
            flames[i] = world.CreateObject($"Flame {i + 1}", root).At(flameAt[i].X, flameAt[i].Y);
            flames[i].AddSprite(EffectArt.Flame, "Default", 0);
        }
        var puffs = new GameObject[4];
        for (var i = 0; i < puffs.Length; i++)
        {
            puffs[i] = world.CreateObject($"Smoke {i + 1}", root);
            puffs[i].AddSprite(EffectArt.SmokePuff, "Default", 1 + i);
        }
        var animator = root.AddComponent<Animator>();
        animator.AddState(new AnimationClip("Burn", WreckBurnSeconds, loop: false, (o, t) =>
        {
            var fire = Math.Clamp(1 - t / 10f, 0, 1);
            for (var i = 0; i < flames.Length; i++)
            {
                var flicker = 0.75f + 0.25f * MathF.Sin(t * (9f + 2.3f * i) + i * 1.7f);
                Show(flames[i], (0.6f + 0.5f * fire) * flicker, fire * (0.7f + 0.3f * flicker));
            }
            // Each puff rises from the wreck and drifts off with the wind, one after another, ever thinner.
            var thickness = Math.Clamp(1 - t / WreckBurnSeconds, 0, 1);
            for (var i = 0; i < puffs.Length; i++)
            {
                var age = (t / 2.4f + i / (float)puffs.Length) % 1f;
                var heading = -o.Transform.Rotation; // the wind blows the same way whatever the wreck's turn
                var drift = Angles.Direction(heading + 60f) * (0.2f + 1.1f * age);
                puffs[i].Transform.LocalPosition = drift;
                Show(puffs[i], 0.4f + 0.85f * age, thickness * thickness * MathF.Sin(MathF.PI * age) * 0.9f);
            }
        }));
        animator.DefaultState = "Burn";
        return root;
    }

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
