namespace Glidepath.Game;

using Glidepath.Game.Aircraft;
using Glidepath.Game.Content;
using Glidepath.Game.Content.Sounds;
using Glidepath.Game.Content.Templates;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Options;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Game.Replays;
using Glidepath.Game.Scene;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;

/// <summary>
/// The game's entry point for every host: it binds the game's class values to a new world and registers
/// every scene and template with it.
/// </summary>
public static class GlidepathGame
{
    public const string DefaultScene = SceneNames.Menu;

    /// <summary>The scenes <see cref="Install"/> registers, known without making a world.</summary>
    public static IReadOnlyList<string> AllScenes { get; } = GameContent.SceneNames().ToArray();

    public static void Install(World world)
    {
        ResetClassValues(world);
        GameRecorder.Attach(world);
        GameContent.Install(world);
    }

    /// <summary>
    /// Starts making, on a worker thread, what the scene needs that takes long to make — the menu's tune, a few
    /// tenth of a second or two of synthesis — so a host that plays sound can open its window and build the
    /// scene meanwhile; the music starts once it is done. A host without sound leaves it unmade.
    /// </summary>
    public static void MakeAheadFor(string scene)
    {
        if (scene == SceneNames.Menu) MenuMusic.Calm.BeginMaking();
    }

    /// <summary>
    /// Starts a run in a scene. The first-run settings (sound and music on) are written first, whichever scene
    /// the run starts in, not only when it starts in the menu.
    /// </summary>
    public static void Start(World world, string scene)
    {
        PlayerPrefsManager.InitializePreferences();
        DesktopSettings.ApplyTo(world);
        Content.Scenes.ControlsOverlay.Build(world);
        world.Scenes.LoadImmediately(scene);
        world.CreateObject(UnsentResultSender.ObjectName).AddComponent<UnsentResultSender>();
    }

    /// <summary>The game's class values start afresh with every world, as at program start.</summary>
    private static void ResetClassValues(World world)
    {
        GameManager.ResetClassValues();
        FBAds.ResetClassValues();
        fbAdvertisment.ResetClassValues();
        SheepPort.ResetClassValues();
        FloatingTextController.ResetClassValues();
        MusicManager.ResetClassValues();
        Curver.ResetClassValues();
        Gameplay.GameOrigin.ResetClassValues();
        OptionsLangManager.reopenOptions = false;
        LevelScreen.Coins = 0;
        PlayerPrefsManager.Bind(world.Preferences);
        LanguageDetect.Bind(world.Services.DeviceLanguage, world.Services.RunLanguage);
    }

    /// <summary>The most aircraft <see cref="AddTraffic"/> takes.</summary>
    public const int MostTraffic = 200;

    /// <summary>Centre to centre, enough for two aircraft of the largest kind to clear each other at any heading.</summary>
    private const float TrafficSpacing = 1.3f;

    /// <summary>
    /// Fills the field with extra aircraft in a grid, all flying east, spread as widely as the field allows and
    /// never closer than <see cref="TrafficSpacing"/>: for measuring how the game runs with heavy traffic,
    /// never part of play. Past what the field holds, the outer rows start beyond its edges. From then on
    /// aircraft that touch pass through each other (the contact is still detected), the autopilot leaves the
    /// extra ones alone and the spawner does not count them, so the traffic and the game last the whole run.
    /// </summary>
    public static void AddTraffic(World world, int count)
    {
        count = Math.Clamp(count, 0, MostTraffic);
        if (count == 0 || world.Templates.Load(AircraftTemplates.BigPlanePath) is not { } template) return;
        if (world.Registry.FindObjectOfType<GamePlayManager>() is { } manager) manager.TrafficPassesThrough = true;
        var camera = world.MainCamera;
        var width = (camera?.VisibleWidth ?? 17.8f) - 1.6f;
        var height = (camera?.VisibleHeight ?? 10f) - 1.6f;
        var columns = (int)MathF.Ceiling(MathF.Sqrt(count * width / height));
        var rows = (count + columns - 1) / columns;
        var spacing = MathF.Max(TrafficSpacing, MathF.Min(width / Math.Max(1, columns - 1), height / Math.Max(1, rows - 1)));
        for (var i = 0; i < count; i++)
        {
            var x = (i % columns - (columns - 1) / 2f) * spacing;
            var y = (i / columns - (rows - 1) / 2f) * spacing;
            var plane = world.Templates.Instantiate(template, new System.Numerics.Vector3(x, y, 0), -90f);
            if (plane.GetComponentInChildren<Aircraft.Aircraft>() is { } aircraft) aircraft.IsTraffic = true;
        }
    }

    /// <summary>
    /// For measuring a crash: two aircraft appear nose to nose in the middle of a running game's field and
    /// meet there, as any two would. Returns false when no game is running.
    /// </summary>
    public static bool StageCrash(World world)
    {
        if (world.Registry.FindObjectOfType<GamePlayManager>() is not { isGameStarted: true } manager
            || GameManager.instance is not { IsGameOver: false }
            || world.Templates.Load(AircraftTemplates.BigPlanePath) is not { } template) return false;
        var middle = (manager.bottomLeftCorner + manager.upperRightCorner) / 2;
        world.Templates.Instantiate(template, new System.Numerics.Vector3(middle.X - 0.2f, middle.Y, 0), -90f);
        world.Templates.Instantiate(template, new System.Numerics.Vector3(middle.X + 0.2f, middle.Y, 0), 90f);
        return true;
    }
}
