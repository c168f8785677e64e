namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Rendering;

/// <summary>The scenery by the landing zones that comes alive while an aircraft of the zone's type is about.</summary>
internal static class IndicatorLooks
{
    /// <summary>A rotating beacon: its beams turn while the type is about.</summary>
    public static readonly IndicatorLook Beacon = (world, name, at, parent) =>
    {
        var beacon = world.Decor(name, SceneryArt.BeaconBase, at.X, at.Y, layer: "Ground", order: 3, parent: parent);
        var beams = world.Decor("Beams", SceneryArt.BeaconBeams, 0, 0, layer: "Effects", order: -1, parent: beacon);
        var lamp = world.Decor("Lamp", SceneryArt.BeaconLamp, 0, 0, layer: "Ground", order: 4, parent: beacon);
        return (beacon,
            new AnimationClip("Idle", 1f, loop: true, (_, _) =>
            {
                beams.GetComponent<SpriteRenderer>()!.Enabled = false;
                lamp.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.35f);
            }),
            new AnimationClip("Active", 2f, loop: true, (_, t) =>
            {
                beams.GetComponent<SpriteRenderer>()!.Enabled = true;
                beams.Transform.LocalRotation = t * 180f;
                lamp.GetComponent<SpriteRenderer>()!.Color = Color.White;
            }));
    };

    /// <summary>A windsock that streams out while the type is about and hangs limp otherwise.</summary>
    public static readonly IndicatorLook Windsock = (world, name, at, parent) =>
    {
        var pole = world.Decor(name, SceneryArt.WindsockPole, at.X, at.Y, layer: "Ground", order: 3, parent: parent);
        var sock = world.Decor("Sock", SceneryArt.Windsock, 0, 0, layer: "Ground", order: 2, parent: pole);
        return (pole,
            new AnimationClip("Idle", 1f, loop: true, (_, _) =>
            {
                sock.Transform.LocalScale = new Vector3(0.35f, 1, 1);
                sock.Transform.LocalRotation = -105f;
            }),
            new AnimationClip("Active", 1.6f, loop: true, (_, t) =>
            {
                var wave = MathF.Sin(t / 1.6f * MathF.Tau);
                sock.Transform.LocalScale = new Vector3(0.95f + 0.05f * wave, 1, 1);
                sock.Transform.LocalRotation = 20f + 7f * wave;
            }));
    };

    /// <summary>Edge lights about a pad that blink while the type is about.</summary>
    public static IndicatorLook PadLights(Sprite lights) => (world, name, at, parent) =>
    {
        var o = world.Decor(name, lights, at.X, at.Y, layer: "Ground", order: 2, parent: parent);
        return (o,
            new AnimationClip("Idle", 1f, loop: true, (x, _) => x.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.25f)),
            new AnimationClip("Active", 0.9f, loop: true, (x, t) =>
                x.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(t < 0.45f ? 1f : 0.45f)));
    };

    /// <summary>A buoy that rides the swell; its light flashes and its ripples spread while the type is about.</summary>
    public static readonly IndicatorLook Buoy = (world, name, at, parent) =>
    {
        var buoy = world.Decor(name, CoastArt.Buoy, at.X, at.Y, layer: "Ground", order: 3, parent: parent);
        var light = world.Decor("Light", CoastArt.BuoyLight, 0, 0, layer: "Effects", order: -1, parent: buoy);
        var ripple = world.Decor("Ripple", EffectArt.Ripple, 0, 0, layer: "Ground", order: 2, parent: buoy);
        void Bob(float t) => buoy.Transform.LocalRotation = 8f * MathF.Sin(t * 2.1f);
        return (buoy,
            new AnimationClip("Idle", 3f, loop: true, (_, t) =>
            {
                Bob(t);
                light.GetComponent<SpriteRenderer>()!.Enabled = false;
                ripple.GetComponent<SpriteRenderer>()!.Enabled = false;
            }),
            new AnimationClip("Active", 3f, loop: true, (_, t) =>
            {
                Bob(t);
                var flash = t % 1f;
                light.GetComponent<SpriteRenderer>()!.Enabled = flash < 0.35f;
                var r = ripple.GetComponent<SpriteRenderer>()!;
                r.Enabled = true;
                var grow = t % 1.5f / 1.5f;
                ripple.Transform.LocalScale = new Vector3(0.6f + 1.4f * grow, 0.6f + 1.4f * grow, 1);
                r.Color = Color.White.WithAlpha(1 - grow);
            }));
    };

    /// <summary>A carrier's landing light: its datum lights come on and its amber ball rides the glide slope while the type is about.</summary>
    public static readonly IndicatorLook CarrierLight = (world, name, at, parent) =>
    {
        var box = world.Decor(name, NavalArt.LandingLight, at.X, at.Y, layer: "Ground", order: 3, parent: parent);
        var ball = world.Decor("Ball", NavalArt.Meatball, 0, 0, layer: "Ground", order: 4, parent: box);
        return (box,
            new AnimationClip("Idle", 1f, loop: true, (o, _) =>
            {
                o.GetComponent<SpriteRenderer>()!.Color = Color.White.WithAlpha(0.45f);
                ball.GetComponent<SpriteRenderer>()!.Enabled = false;
            }),
            new AnimationClip("Active", 2.4f, loop: true, (o, t) =>
            {
                o.GetComponent<SpriteRenderer>()!.Color = Color.White;
                ball.GetComponent<SpriteRenderer>()!.Enabled = true;
                ball.Transform.LocalPosition = new Vector3(0, 0.07f * MathF.Sin(t / 2.4f * MathF.Tau), 0);
            }));
    };

    /// <summary>
    /// Approach strobes in a line ahead of a runway's threshold (placed on the runway, in its frame): while the
    /// type is about a flash runs along them towards the runway, twice a second.
    /// </summary>
    public static readonly IndicatorLook ApproachStrobes = (world, name, at, parent) =>
    {
        var line = world.CreateObject(name, parent).At(at.X, at.Y);
        const int count = 5;
        var flashes = new SpriteRenderer[count];
        for (var i = 0; i < count; i++)
        {
            var y = -i * 0.42f - 0.2f;
            world.Decor($"Base {i + 1}", NightArt.StrobeBase, 0, y, layer: "Ground", order: 2, parent: line);
            flashes[i] = world.Decor($"Strobe {i + 1}", NightArt.Strobe, 0, y, layer: "Effects", order: -1, parent: line).GetComponent<SpriteRenderer>()!;
        }
        return (line,
            new AnimationClip("Idle", 1f, loop: true, (_, _) =>
            {
                foreach (var f in flashes) f.Enabled = false;
            }),
            new AnimationClip("Active", 0.5f, loop: true, (_, t) =>
            {
                var lit = count - 1 - (int)(t / 0.5f * (count + 1));
                for (var i = 0; i < count; i++) flashes[i].Enabled = i == lit;
            }));
    };
}
