namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Drawing;
using Glidepath.Game;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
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

        // The options panel (and the pause panel's template) holds both pictures of the sound toggle and swaps
        // them into its button's icon: both are prepared at the icon's size, not at the size of the panel the
        // controller sits on.
        var soundOn = catalogue.Interface.Where(u => u.Sprite == MenuIconArt.SoundOn).Select(u => u.CanvasUnitsPerUnit).Order().ToList();
        var soundOff = catalogue.Interface.Where(u => u.Sprite == MenuIconArt.SoundOff).Select(u => u.CanvasUnitsPerUnit).Order().ToList();
        Assert.NotEmpty(soundOn);
        Assert.Equal(soundOn, soundOff);
        var (min, max) = MenuIconArt.SoundOn.Drawing.Bounds();
        Assert.All(soundOn, scale => Assert.InRange(scale * (max.X - min.X), 20, 112));
        Assert.Contains(catalogue.Texts, t => t.Bold && t.FontSize >= 44);
        Assert.Contains(catalogue.Texts, t => !t.Bold);
    }

    /// <summary>
    /// The catalogue reads the sprites a behaviour keeps from its own list, not from its fields (a published
    /// game is trimmed, and reflection over fields would find nothing there): a sprite field that is not on
    /// the list would be rasterised only when first shown, in the middle of a frame.
    /// </summary>
    [Theory]
    [InlineData(SceneNames.Menu)]
    [InlineData(SceneNames.LevelScreen)]
    [InlineData(SceneNames.Tutorial)]
    [InlineData(SceneNames.Airport1)]
    public void Every_sprite_a_behaviour_keeps_in_a_field_is_on_its_list(string scene)
    {
        var game = new GameHarness(scene);
        var behaviours = new List<Behaviour>();
        game.World.Registry.FindObjectsOfType(behaviours, includeInactive: true);
        var checkedFields = 0;
        foreach (var b in behaviours)
        {
            var inFields = SpriteFields(b.GetType()).SelectMany(f => f.GetValue(b) switch
            {
                Sprite s => [s],
                IEnumerable<Sprite?> many => many.OfType<Sprite>(),
                _ => [],
            }).ToList();
            checkedFields += inFields.Count;
            if (inFields.Count == 0) continue;
            var holder = Assert.IsAssignableFrom<ISpriteHolder>(b);
            Assert.All(inFields, s => Assert.Contains(s, holder.HeldSprites));
        }
        Assert.True(checkedFields > 0, $"{scene} has no behaviour that keeps a sprite");

        // Types no scene above creates are held to the same rule.
        var typesWithSpriteFields = typeof(GlidepathGame).Assembly.GetTypes().Concat(typeof(Behaviour).Assembly.GetTypes())
            .Where(t => typeof(Behaviour).IsAssignableFrom(t) && SpriteFields(t).Any());
        Assert.All(typesWithSpriteFields, t => Assert.True(typeof(ISpriteHolder).IsAssignableFrom(t), $"{t.Name} keeps sprites but does not list them"));
    }

    private static IEnumerable<System.Reflection.FieldInfo> SpriteFields(Type type) =>
        type.GetFields(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic)
            .Where(f => typeof(Sprite).IsAssignableFrom(f.FieldType) || typeof(IEnumerable<Sprite?>).IsAssignableFrom(f.FieldType));
}
