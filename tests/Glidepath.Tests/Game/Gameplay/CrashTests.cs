/*
 * Crashes two aircraft and follows what stays on the field afterwards: the wrecks with their smoke
 * and scorch marks and, when no life was left, the dimming that leads to the game over panel. Both
 * tests start from Collide, which returns once two wrecks exist, and differ in the lives they
 * seed. They then step the game and compare sprite alphas, sorting layers and object lifetimes.
 */
namespace Glidepath.Tests.Game.Gameplay;

using System.Numerics;
using Glidepath.Game.Scene;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.UI;

/// <summary>A crash that reads as one: the wreck stays, and a lost game's field settles until its panel comes.</summary>
[Collection("Game statics")]
public sealed class CrashTests
{
    private static GameHarness Collide(int extraLives)
    {
        var game = QuietAirport.Open(prefs: s => s.SetInt("extra_lives", extraLives));
        // Standing 0.6 apart, the two touch without having to fly towards each other.
        game.Place(QuietAirport.BigPlane, new Vector2(-6, 0), new Vector2(0, 1));
        game.Place(QuietAirport.BigPlane, new Vector2(-5.4f, 0), new Vector2(0, 1));
        game.Host.StepUntil(() => Wrecks(game).Count == 2, 180, "the two wrecks");
        return game;
    }

    private static List<GameObject> Wrecks(GameHarness game)
    {
        var all = new List<GameObject>();
        game.World.Registry.FindAllWithTag("Wreckage", all);
        // Wrecks awaiting destruction are left out, so a count of two means that both are staying.
        return all.Where(o => o.IsAlive && !o.IsDestroyPending).ToList();
    }

    [Fact]
    public void The_wreck_stays_on_the_field_when_the_blast_has_gone_and_its_smoke_thins_out_under_the_traffic()
    {
        var game = Collide(extraLives: 1);
        // Three real seconds are 1.5 game seconds, long enough for both blasts to end.
        game.Host.StepSeconds(3);
        Assert.Null(game.World.Registry.FindObjectOfType<LeavesWreckage>()); // the blasts are gone
        Assert.Empty(game.Aircraft());
        var wrecks = Wrecks(game);
        Assert.Equal(2, wrecks.Count);
        // The aircraft stood at x -6 and -5.4, so the wrecks must lie within half a unit of where
        // they crashed.
        Assert.All(wrecks, w => Assert.InRange(GameHarness.Flat(w.Transform.Position).X, -6.5f, -4.9f));
        Assert.False(game.Game.IsGameOver);
        Assert.Null(game.World.Registry.Find("Field Settle")); // a life was left: no settling, play goes on

        var smoke = wrecks[0].Children.First(c => c.Name == "Smoke 1").GetComponent<SpriteRenderer>()!;
        var layers = game.World.SortingLayers;
        // A lower layer index is drawn further back: smoke first, then the drawn paths, then the
        // aircraft, so a wreck never hides the traffic.
        Assert.True(layers.IndexOf(smoke.SortingLayerName) < layers.IndexOf(Glidepath.Game.Aircraft.Aircraft.PathLayer));
        Assert.True(layers.IndexOf(Glidepath.Game.Aircraft.Aircraft.PathLayer) < layers.IndexOf("Aircraft"));
        // Smoke must be clearly visible first, or its absence later would prove nothing.
        var thick = MaxSmoke(game, wrecks[0]);
        Assert.True(thick > 0.3f, $"smoke {thick}");

        // Stepping takes real seconds and the game runs at half speed, so doubling the burn time
        // covers the whole burn.
        game.Host.StepSeconds(Glidepath.Game.Content.Templates.EffectTemplates.WreckBurnSeconds * 2);
        Assert.Equal(2, Wrecks(game).Count);
        Assert.Equal(0f, MaxSmoke(game, wrecks[0]), 3);
        Assert.True(wrecks[0].Children.First(c => c.Name == "Scorch").GetComponent<SpriteRenderer>()!.Color.a > 0.9f);
    }

    /// <summary>The strongest smoke over a second of play.</summary>
    private static float MaxSmoke(GameHarness game, GameObject wreck)
    {
        // Takes the peak over sixty frames and all smoke sprites, so a momentary thin puff does
        // not pass for clear air. Calling it also moves the game on by those frames.
        var most = 0f;
        for (var frame = 0; frame < 60; frame++)
        {
            foreach (var c in wreck.Children.Where(c => c.Name.StartsWith("Smoke")))
                most = MathF.Max(most, c.GetComponent<SpriteRenderer>()!.Color.a);
            game.Host.Step();
        }
        return most;
    }

    [Fact]
    public void A_lost_games_field_dims_under_the_HUD_and_shows_its_heading_until_the_panel_replaces_it()
    {
        var game = Collide(extraLives: 0);
        game.Host.StepUntil(() => game.Game.IsGameOver, 120, "the lost game");
        var settle = game.World.Registry.Find("Field Settle")!;
        var hud = game.World.Registry.Find("Canvas")!.GetComponent<Canvas>()!;
        Assert.True(settle.GetComponent<Canvas>()!.SortOrder < hud.SortOrder, "the dim lies under the HUD");
        var dim = settle.Children.First(c => c.Name == "Dim").GetComponent<Image>()!;
        var heading = settle.Children.First(c => c.Name == "Banner").GetComponent<Text>()!;

        var alphas = new List<float>();
        // The panel cannot be found until it is shown, so its absence marks the settling time. One
        // alpha is noted per frame, and the check inside fails the test at 360 frames instead of
        // looping forever.
        while (game.World.Registry.Find("GameOverPanel") == null)
        {
            alphas.Add(dim.Color.a);
            game.Host.Step();
            Assert.True(alphas.Count < 60 * 6, "the panel came");
        }
        Assert.True(alphas.Count > 60 * 3, $"the panel came after {alphas.Count} frames"); // 2 game seconds at half speed
        // Pairs each alpha with the next one, so a single frame that brightens the field fails.
        Assert.True(alphas.Zip(alphas.Skip(1)).All(p => p.Second >= p.First), "the field only darkens");
        // The dim ends at under half strength, which keeps the wrecked field visible behind the
        // heading.
        Assert.InRange(alphas[^1], 0.4f, 0.5f);
        Assert.Equal("Game Over", heading.Content);
        Assert.True(heading.Color.a > 0.99f);

        game.Host.Step();
        // The settling layer goes within a frame of the panel's arrival, while the wrecks outlive
        // it.
        Assert.False(settle.IsAlive);
        Assert.Equal(2, Wrecks(game).Count);
    }
}
