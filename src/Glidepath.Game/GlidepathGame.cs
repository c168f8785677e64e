using Glidepath.Platform.Core;

namespace Glidepath.Game;

/// <summary>
/// The game's entry point for every host: it binds the game's class values to a new world and registers
/// every scene and template with it.
/// </summary>
public static class GlidepathGame
{
    public const string DefaultScene = SceneNames.Menu;

    public static void Install(World world)
    {
        ResetClassValues(world);
        Content.GameContent.Install(world);
    }

    /// <summary>
    /// Starts a run in a scene. The first-run settings (sound and music on) are written first, whichever scene
    /// the run starts in, not only when it starts in the menu.
    /// </summary>
    public static void Start(World world, string scene)
    {
        PlayerPrefsManager.InitializePreferences();
        world.Scenes.LoadImmediately(scene);
    }

    /// <summary>The game's class values start afresh with every world, as at program start.</summary>
    private static void ResetClassValues(World world)
    {
        GameManager.ResetClassValues();
        SheepPort.ResetClassValues();
        FloatingTextController.ResetClassValues();
        MusicManager.ResetClassValues();
        Curver.ResetClassValues();
        LevelScreen.Coins = 0;
        PlayerPrefsManager.Bind(world.Preferences, world.Random);
        LanguageDetect.Bind(world.Services.DeviceLanguage, world.Services.RunLanguage);
    }

    /// <summary>
    /// Fills the field with extra aircraft in rows, far enough apart not to meet at first: for measuring how
    /// the game runs with heavy traffic, never part of play.
    /// </summary>
    public static void AddTraffic(World world, int count)
    {
        if (world.Templates.Load(Content.AircraftTemplates.BigPlanePath) is not { } template) return;
        for (var i = 0; i < count; i++)
        {
            var column = i % 6;
            var row = i / 6;
            world.Templates.Instantiate(template, new System.Numerics.Vector3(-7.5f + column * 2.6f, -4.2f + row % 5 * 2.1f, 0), -90f);
        }
    }
}
