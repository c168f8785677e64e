using System.Numerics;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;

namespace Glidepath.Game.Content;

/// <summary>The places no aircraft may be routed through, and the life on them.</summary>
internal static class NoFlyLooks
{
    /// <summary>Grazing sheep behind a fence.</summary>
    public static readonly NoFlyLook Pasture = new(EffectArt.Pasture, (world, pasture, size) =>
    {
        var k = size / new Vector2(2.6f, 1.7f);
        Vector2[] flock = [new(-0.8f, 0.35f), new(-0.35f, -0.3f), new(0.2f, 0.4f), new(0.55f, -0.15f), new(0.95f, 0.45f), new(-0.1f, 0.05f)];
        Graze(world, pasture, "Sheep", EffectArt.Sheep, flock, k);
    });

    /// <summary>Animals that wander a little about their places and turn their heads, each at its own pace.</summary>
    internal static void Graze(World world, GameObject parent, string name, Platform.Drawing.Sprite sprite, Vector2[] places, Vector2 scale)
    {
        for (var i = 0; i < places.Length; i++)
        {
            var home = places[i] * scale;
            var animal = world.Decor($"{name} {i + 1}", sprite, home.X, home.Y, i * 67f, "Ground", -2, parent);
            var seed = i;
            var graze = animal.AddComponent<Animator>();
            graze.AddState(new AnimationClip("Graze", 9f + i, loop: true, (o, t) =>
            {
                var phase = t / (9f + seed) * MathF.Tau;
                o.Transform.LocalPosition = new Vector3(home.X + 0.08f * MathF.Sin(phase + seed), home.Y + 0.05f * MathF.Sin(2 * phase + seed), 0);
                o.Transform.LocalRotation = seed * 67f + 25f * MathF.Sin(phase + seed * 0.7f);
            }));
            graze.DefaultState = "Graze";
        }
    }
}
