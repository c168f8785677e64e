namespace Glidepath.Tests.Game.Aircraft;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;

/// <summary>What shows in the first frames of things that come: an explosion's start, and an aircraft's shadow at the field's edge.</summary>
[Collection("Game statics")]
public sealed class FirstFrameLooksTests
{
    private static float Alpha(GameObject o) => o.GetComponent<SpriteRenderer>()!.Color.a;

    /// <summary>The frame an explosion is made in is drawn before its animation's first step: it must already be the flash, not its parts at rest.</summary>
    [Fact]
    public void An_explosion_starts_as_its_flash_with_no_smoke_or_debris_showing()
    {
        var game = QuietAirport.Open();
        var explosion = game.World.Templates.Instantiate(game.World.Templates.Load("Prefabs/Explosion")!, Vector3.Zero, 0);

        Assert.Equal(0f, Alpha(explosion.FindChild("Smoke")!));
        Assert.All(explosion.Children.Where(c => c.Name == "Debris"), d => Assert.Equal(0f, Alpha(d)));
        Assert.Equal(1f, Alpha(explosion.FindChild("Flash")!));
        Assert.True(explosion.FindChild("Fire")!.Transform.LocalScale.X < 0.5f, "the fire starts small and swells");
    }

    /// <summary>An aircraft still beyond the field's edge casts no shadow onto it; well inside, its shadow is whole.</summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0.375f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void A_shadow_fades_in_as_its_aircraft_crosses_the_edge(float inside, float shown)
    {
        var game = QuietAirport.Open();
        var top = game.World.MainCamera!.ViewportToWorldPoint(Vector3.One).Y;
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(-3, top - inside), new Vector2(1, 0));
        game.Host.Step();
        plane.speed = 0;
        plane.Root().Transform.Position = new Vector3(-3, top - inside, 0);
        game.Host.Step();

        var full = Glidepath.Game.Content.Art.Palette.Shadow.a;
        Assert.Equal(full * shown, Alpha(plane.shadow!), 3);
    }
}
