namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Drawing;
using Glidepath.Game;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Progress;
using Glidepath.Platform.Drawing;
using Glidepath.Tests.Game;

/// <summary>
/// Everything a scene can show is known before its first frame, so that it is rasterised ahead: the
/// scene's own sprites, those its behaviours hold to swap in, and those of templates not yet created.
/// </summary>
[Collection("Game statics")]
public sealed class SpriteCatalogueTests
{
    [Fact]
    public void Airport_one_lists_its_explosions_white_looks_cars_and_panels_without_running_any_of_them()
    {
        var game = new GameHarness();
        var world = game.World;
        var manager = GameManager.instance;
        var objects = world.Roots.Count;
        var catalogue = new SpriteCatalogue();

        catalogue.Collect(world, game.Host.Log);

        var inWorld = catalogue.World.Select(u => u.Sprite).ToHashSet();
        var inInterface = catalogue.Interface.Select(u => u.Sprite).ToHashSet();
        Sprite[] worldSprites =
        [
            EffectArt.Flash, EffectArt.Fireball, EffectArt.Smoke, EffectArt.Debris, // the explosion template
            AircraftArt.BigPlane.White, AircraftArt.SmallPlane.Normal, AircraftArt.DangerRing, // aircraft templates and their held looks
            .. EffectArt.Vehicles, // every colour a car may take
            EffectArt.Cloud, // the scene itself
        ];
        Assert.All(worldSprites, s => Assert.Contains(s, inWorld));
        Assert.Contains(inWorld, s => s.Name == "pasture"); // drawn for the scene when it is built
        Assert.Contains(InterfaceArt.Glow, inInterface); // a panel not yet shown
        Assert.Contains(InterfaceArt.SpeedFaster, inInterface); // held by the speed button for later
        Assert.All(catalogue.Interface, u => Assert.True(u.CanvasUnitsPerUnit > 0));

        // The templates were built in a world of their own: nothing here changed, no creation hook ran.
        Assert.Same(manager, GameManager.instance);
        Assert.Equal(objects, world.Roots.Count);
        Assert.Empty(game.Aircraft());
        Assert.DoesNotContain(game.Host.Log.Lines, l => l.Text.Contains("could not be built"));
    }

    [Fact]
    public void The_menu_prepares_a_toggles_other_picture_at_the_size_of_its_icon_and_every_text_size()
    {
        var game = new GameHarness(SceneNames.Menu);
        var catalogue = new SpriteCatalogue();

        catalogue.Collect(game.World, game.Host.Log);

        // The options panel holds both pictures of the sound toggle and swaps them into its 112-unit button's
        // icon: both are prepared at the icon's size, not at the size of the panel the controller sits on.
        var soundOn = Assert.Single(catalogue.Interface, u => u.Sprite == MenuIconArt.SoundOn);
        var soundOff = Assert.Single(catalogue.Interface, u => u.Sprite == MenuIconArt.SoundOff);
        Assert.Equal(soundOn.CanvasUnitsPerUnit, soundOff.CanvasUnitsPerUnit);
        var (min, max) = MenuIconArt.SoundOn.Drawing.Bounds();
        Assert.InRange(soundOn.CanvasUnitsPerUnit * (max.X - min.X), 20, 112);
        Assert.Contains(catalogue.Texts, t => t.Bold && t.FontSize >= 44);
        Assert.Contains(catalogue.Texts, t => !t.Bold);
    }
}
