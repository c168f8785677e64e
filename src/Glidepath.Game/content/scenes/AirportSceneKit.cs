using System.Numerics;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.UI;

namespace Glidepath.Game.Content;

/// <summary>What every airport scene has: the camera, the run's single instances, the managers, the canvas.</summary>
internal static class AirportSceneKit
{
    /// <summary>The top-down camera over the field; the ground colour fills whatever the scenery leaves bare.</summary>
    public static void Camera(World world, Platform.Drawing.Color? ground = null)
    {
        var o = world.CreateObject("Main Camera").Tagged(Platform.Rendering.Camera.MainCameraTag);
        o.Transform.Position = new Vector3(0, 0, -10);
        var camera = o.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        camera.MinimumAspect = FieldEdges.DesignAspect; // a narrower window shows the whole width and more above and below
        camera.BackgroundColor = ground ?? Palette.Grass;
    }

    /// <summary>
    /// The game-state object, and beside it the ad manager (the run's other single instance of every scene); a
    /// scene loaded later makes copies that remove themselves.
    /// </summary>
    public static void GameManagerObject(World world)
    {
        var o = world.CreateObject("Game Manager");
        o.AddComponent<GameManager>();
        var click = o.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        click.Volume = 0.7f;
        ServicesKit.AdManagerObject(world);
    }

    public static GamePlayManager GamePlayManagerObject(World world, int level, int pointsMultiplayer)
    {
        var o = world.CreateObject("GamePlay Manager");
        var manager = o.AddComponent<GamePlayManager>();
        manager.level = level;
        manager.pointsMultiplayer = pointsMultiplayer;
        manager.newPlainWarning = world.Templates.Load(MarkerTemplates.WarningPath);
        manager.priximityAlert = GameSounds.ProximityAlert;
        manager.aircraftCollidedSound = GameSounds.Explosion;
        o.AddComponent<AudioSource>();
        return manager;
    }

    /// <summary>A landing zone: its trigger (tagged, its up axis the approach) and its landing points.</summary>
    public static GameObject LandingTrigger(World world, GameObject zone, string tag, Collider2D shape, float y)
    {
        var trigger = world.CreateObject(tag, zone).At(0, y).Tagged(tag);
        trigger.AddComponent(shape).IsTrigger = true;
        return trigger;
    }

    public static void LandingPoint(World world, GameObject zone, string name, float y) => world.CreateObject(name, zone).At(0, y);

    public static GameObject Canvas(World world)
    {
        var o = world.CreateObject("Canvas");
        o.AddComponent<Canvas>();
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>The three extra-life markers, top left.</summary>
    public static void ExtraLives(World world, GameObject canvas)
    {
        string[] names = ["1 extra live", "2 extra lives", "3 extra lives"];
        for (var i = 0; i < names.Length; i++)
        {
            var marker = world.CreateUi(names[i], canvas, new Vector2(0, 1), new Vector2(38 + i * 46, -146), new Vector2(38, 38));
            marker.AddImage(Platform.Drawing.Color.White, MarkerArt.ExtraLife).RaycastTarget = false;
            marker.GameObject.AddComponent<HudFootprint>();
        }
    }

    /// <summary>The first-game help: a picture of what to do, and a button over the whole screen that dismisses it.</summary>
    public static void Help(World world, GameObject canvas, GamePlayManager manager)
    {
        var button = world.CreateUi("HelpDoneButton", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        button.Stretch();
        button.AddImage(new Platform.Drawing.Color(0.05f, 0.08f, 0.1f, 0.35f));
        button.GameObject.AddComponent<Button>().OnClick.AddListener(manager.HelpDone);

        var window = world.CreateUi("Help Window", canvas, new Vector2(0.5f), new Vector2(0, 40), new Vector2(700, 460));
        window.AddImage(Palette.Panel, cornerRadius: 22).RaycastTarget = false;
        var picture = world.CreateUi("Picture", window.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(640, 400));
        picture.AddImage(Platform.Drawing.Color.White, MarkerArt.HelpIllustration).RaycastTarget = false;
        picture.GetComponent<Image>()!.PreserveAspect = true;

        var label = world.CreateUi("Text", button.GameObject, new Vector2(0.5f), new Vector2(0, -232), new Vector2(900, 60));
        label.AddText("", 34, Palette.Text, bold: true);
        label.GameObject.AddComponent<HelpDoneButton>();

        manager.helpWindow = window.GameObject;
        manager.helpDoneButton = button.GameObject;
    }

    /// <summary>The pause button, top right where a mouse or a thumb expects it.</summary>
    public static void PauseButton(World world, GameObject canvas, GamePlayManager manager)
    {
        var button = world.CreateUi("Pause Button", canvas, new Vector2(1, 1), new Vector2(-46, -46), new Vector2(64, 64));
        button.AddImage(Palette.Panel, cornerRadius: 18);
        button.GameObject.AddComponent<Button>().OnClick.AddListener(manager.ShowPause);
        button.GameObject.AddComponent<HudFootprint>();
        var icon = world.CreateUi("Icon", button.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(34, 34));
        icon.AddImage(Platform.Drawing.Color.White, InterfaceArt.Pause).RaycastTarget = false;
    }
}
