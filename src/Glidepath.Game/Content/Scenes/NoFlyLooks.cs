namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;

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

    /// <summary>Seals basking on a sandbank off the coast.</summary>
    public static readonly NoFlyLook SealRocks = new(CoastArt.Sandbank, (world, bank, size) =>
    {
        Vector2[] colony = [new(-0.22f, 0.2f), new(0.1f, -0.22f), new(0.28f, 0.24f), new(-0.3f, -0.18f), new(0.05f, 0.05f)];
        Graze(world, bank, "Seal", CoastArt.Seal, colony, size);
    });

    /// <summary>A fenced ammunition store: bunkers in rows and a radar dome keeping watch.</summary>
    public static readonly NoFlyLook AmmunitionStore = new(NavalArt.RestrictedArea, (world, area, size) =>
    {
        var (w, h) = (size.X / 2, size.Y / 2);
        for (var i = 0; i < 3; i++)
        {
            world.Decor($"Bunker {i + 1}", NavalArt.Bunker, -w + 0.45f + i * 0.75f, h - 0.4f, layer: "Ground", order: -2, parent: area);
            world.Decor($"Bunker {i + 4}", NavalArt.Bunker, -w + 0.45f + i * 0.75f, -h + 0.45f, layer: "Ground", order: -2, parent: area);
        }
        world.Decor("Radar Dome", NavalArt.RadarDome, w - 0.5f, 0, layer: "Ground", order: -2, parent: area);
    });

    /// <summary>The launch complex, a rocket on its mount beside the service tower, venting as it waits.</summary>
    public static readonly NoFlyLook LaunchComplex = new(SpaceportArt.LaunchComplex, (world, complex, _) =>
    {
        world.Decor("Launch Tower", SpaceportArt.LaunchTower, -0.72f, 0.05f, layer: "Ground", order: 4, parent: complex);
        world.Decor("Rocket", SpaceportArt.Rocket, 0.05f, 0.05f, layer: "Ground", order: 5, parent: complex);
        var vent = world.Decor("Vapour", EffectArt.Cloud, 0.25f, -0.1f, layer: "Ground", order: 6, parent: complex).Scaled(0.32f);
        var puff = vent.AddComponent<Platform.Animation.Animator>();
        puff.AddState(new AnimationClip("Vent", 3.2f, loop: true, (o, t) =>
        {
            var k = t / 3.2f;
            o.Transform.LocalPosition = new Vector3(0.25f + 0.5f * k, -0.1f - 0.15f * k, 0);
            o.Transform.LocalScale = new Vector3(0.25f + 0.3f * k, 0.25f + 0.3f * k, 1);
            o.GetComponent<Platform.Rendering.SpriteRenderer>()!.Color = Platform.Drawing.Color.White.WithAlpha(0.9f * (1 - k));
        }));
        puff.DefaultState = "Vent";
    });

    /// <summary>A wind farm: turbines turning, their red lights blinking in the dark.</summary>
    public static readonly NoFlyLook WindFarm = new(NightArt.WindFarmGround, (world, farm, size) =>
    {
        Vector2[] towers = [new(-0.33f, -0.2f), new(0.02f, 0.22f), new(0.34f, -0.12f)];
        for (var i = 0; i < towers.Length; i++)
        {
            var at = towers[i] * size;
            world.Decor($"Turbine {i + 1}", NightArt.TurbineTower, at.X, at.Y, 20, layer: "Ground", order: 4, parent: farm);
            var hub = at + new Vector2(-0.07f, 0.19f);
            SceneryKit.Turning(world, $"Blades {i + 1}", NightArt.TurbineBlades, hub, 70f + 12 * i, order: 5, parent: farm);
            SceneryKit.Blinking(world, $"Warning Light {i + 1}", NightArt.RedLight, hub, 1.6f, 0.5f, i * 0.3f, layer: "Effects", order: -2, parent: farm);
        }
    });

    /// <summary>A reed bed where herons nest: a bird reserve.</summary>
    public static readonly NoFlyLook BirdReserve = new(MoorArt.ReedBed, (world, bed, size) =>
    {
        Vector2[] herons = [new(-0.25f, 0.15f), new(0.2f, 0.22f), new(-0.05f, -0.2f), new(0.3f, -0.12f)];
        Graze(world, bed, "Heron", MoorArt.Heron, herons, size);
    });

    /// <summary>Horses in a fenced paddock.</summary>
    public static readonly NoFlyLook Paddock = new(VillageArt.Paddock, (world, paddock, size) =>
    {
        Vector2[] horses = [new(-0.3f, 0.2f), new(0.05f, -0.22f), new(0.3f, 0.18f), new(-0.12f, -0.05f)];
        Graze(world, paddock, "Horse", VillageArt.Horse, horses, size);
    });

    /// <summary>The village about its church: no aircraft may fly low over the houses.</summary>
    public static readonly NoFlyLook Village = new(VillageArt.Green, (world, green, size) =>
    {
        world.Decor("Church", VillageArt.Church, 0.1f, 0.05f, 8, layer: "Ground", order: -1, parent: green);
        (Vector2 at, uint roof, float turn)[] houses =
        [
            (new(-0.38f, 0.32f), 0xB5654B, 4), (new(-0.18f, 0.36f), 0x9A6B5A, -6), (new(0.3f, 0.34f), 0xB5654B, 10),
            (new(-0.36f, -0.33f), 0x8C8F93, -3), (new(0.05f, -0.36f), 0xB5654B, 2), (new(0.36f, -0.3f), 0x9A6B5A, 12),
        ];
        for (var i = 0; i < houses.Length; i++)
        {
            var at = houses[i].at * size;
            world.Decor($"Village House {i + 1}", CoastArt.House($"village-house-{i + 1}", 0.5f, 0.36f, Platform.Drawing.Color.FromHex(houses[i].roof)),
                at.X, at.Y, houses[i].turn, layer: "Ground", order: -1, parent: green);
        }
    });

    /// <summary>A rocky summit in the middle of the valley: nothing flies low over it.</summary>
    public static readonly NoFlyLook Summit = new(AlpineArt.Summit);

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
