namespace Glidepath.Tests.Game.Frontend;

using System.Numerics;
using System.Reflection;
using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.Scenes;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;

/// <summary>
/// The level screen played as a player would: a fresh game with the screen loaded, the levels that have a
/// scene chosen by the test (each a tiny scene of its own), and the pointer and the wheel to work it.
/// </summary>
internal static class LevelScreenPlay
{
    public const string StubObject = "Stub Level";

    /// <summary>Opens the level screen with scenes for exactly the levels given (level 1 always has its own).</summary>
    public static GameHarness Open(Action<MemoryPreferenceStore>? prefs = null, int width = 1280, int height = 720, params int[] levels)
    {
        var game = new GameHarness(SceneNames.LevelScreen, prefs: prefs, width: width, height: height);
        for (var level = 2; level <= LevelScreen.LevelCount; level++)
        {
            if (levels.Contains(level)) game.World.Scenes.Register(SceneNames.Level(level), w => w.CreateObject(StubObject));
            else Forget(game.World, SceneNames.Level(level));
        }
        game.Host.Step();
        return game;
    }

    /// <summary>Takes a scene out of the game, as if it had never been made.</summary>
    public static void Forget(World world, string scene)
    {
        var builders = typeof(SceneDirector).GetField("builders", BindingFlags.NonPublic | BindingFlags.Instance)!;
        ((Dictionary<string, Action<World>>)builders.GetValue(world.Scenes)!).Remove(scene);
    }

    public static LevelScreen Screen(this GameHarness game) => game.World.Registry.FindObjectOfType<LevelScreen>()!;
    public static LevelCarousel Carousel(this GameHarness game) => game.World.Registry.FindObjectOfType<LevelCarousel>()!;

    public static GameObject Card(this GameHarness game, int level) => game.Screen().AllLevels[level - 1]!;
    public static bool LockShown(this GameHarness game, int level)
    {
        var shown = game.Card(level).Children[0].ActiveSelf;
        // A locked card wears the face with its picture shaded, an open one the plain face.
        var face = game.Card(level).GetComponent<Image>()!.Sprite!.Name;
        Assert.Equal(shown ? $"level-card-{level}-locked" : $"level-card-{level}", face);
        return shown;
    }
    public static bool Shows(this GameHarness game, int level, string part) => game.Card(level).FindChild(part)!.ActiveInHierarchy;
    public static float ItemScale(this GameHarness game, int level) => game.Screen().Levels[level - 1]!.Transform.LocalScale.X;

    public static int BlueDot(this GameHarness game)
    {
        var screen = game.Screen();
        var blue = screen.Dots.Select((d, i) => (d!.GetComponent<SpriteRenderer>()!.Sprite, i)).Where(d => d.Sprite == screen.BlueDot).ToList();
        Assert.Single(blue);
        Assert.All(screen.Dots, d => Assert.True(d!.GetComponent<SpriteRenderer>()!.Sprite == screen.BlueDot || d.GetComponent<SpriteRenderer>()!.Sprite == screen.GreenDot));
        return blue[0].i + 1;
    }

    public static Vector2 CardCentre(this GameHarness game, int level) => game.Card(level).GetComponent<UiRect>()!.ScreenRect.Center;

    /// <summary>Clicks a card where it shows; a card off the screen cannot be clicked.</summary>
    public static void ClickCard(this GameHarness game, int level)
    {
        var at = game.CardCentre(level);
        Assert.InRange(at.X, 0, game.World.Screen.Width);
        Assert.InRange(at.Y, 0, game.World.Screen.Height);
        game.Host.ClickScreen(at);
    }

    /// <summary>Presses, moves the pointer in a straight line over some frames, and lets go.</summary>
    public static void Swipe(this GameHarness game, Vector2 from, Vector2 to, int frames = 12)
    {
        game.Host.PointerTo(from);
        game.Host.Press();
        game.Host.Step();
        for (var i = 1; i <= frames; i++)
        {
            game.Host.PointerTo(Vector2.Lerp(from, to, (float)i / frames));
            game.Host.Step();
        }
        game.Host.ReleaseAndStep();
    }

    public static void Wheel(this GameHarness game, float notches)
    {
        game.World.Input.AddScroll(notches);
        game.Host.Step();
    }

    /// <summary>Runs until the strip has come to rest on its item, and a little longer for the cards to ease.</summary>
    public static void Settle(this GameHarness game)
    {
        var strip = game.Carousel();
        game.Host.StepUntil(() => MathF.Abs(strip.Transform.LocalPosition.X - strip.RestFor(strip.TargetIndex) + strip.TargetIndex * strip.spacing) < 1e-4f,
            240, "the strip to settle");
        game.Host.Step(180);
    }
}
