namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Content.Sounds;
using Glidepath.Game.Content.Templates;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.UI;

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

    public const float HudFitWidth = 960;
    public const float HudFitHeight = 560;

    public static GameObject Canvas(World world, bool hud = false)
    {
        var o = world.CreateObject("Canvas");
        var canvas = o.AddComponent<Canvas>();
        if (hud)
        {
            // The HUD sits in the corners and the panels need this much: a larger interface size grows it up to that.
            canvas.FitWidth = HudFitWidth;
            canvas.FitHeight = HudFitHeight;
        }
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

    /// <summary>
    /// The first-game help: a window that plays what to do, and a button over the whole screen that dismisses it.
    /// The window sits below the HUD's results and the label above the banner and the zoom slider. Under the
    /// picture a row names every type of this airport with the zone it lands on.
    /// </summary>
    public static void Help(World world, GameObject canvas, GamePlayManager manager, IReadOnlyList<PlaneType> types)
    {
        var button = world.CreateUi("HelpDoneButton", canvas, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        button.Stretch();
        button.AddImage(new Platform.Drawing.Color(0.05f, 0.08f, 0.1f, 0.35f));
        button.GameObject.AddComponent<Button>().OnClick.AddListener(manager.HelpDone);

        var window = world.CreateUi("Help Window", canvas, new Vector2(0.5f), new Vector2(0, -4), new Vector2(640, 460));
        window.AddImage(Palette.Panel, cornerRadius: 22).RaycastTarget = false;
        HelpPicture(world, window.GameObject);
        TypeLegend(world, window.GameObject, types);

        var label = world.CreateUi("Text", button.GameObject, new Vector2(0.5f), new Vector2(0, -270), new Vector2(700, 50));
        label.AddText("", 34, Palette.Text, bold: true);
        label.GameObject.AddComponent<HelpDoneButton>();

        manager.helpWindow = window.GameObject;
        manager.helpDoneButton = button.GameObject;
    }

    /// <summary>The help's field, and over it the plane, its path of dabs, the press ring and the hand that the animation moves.</summary>
    private static void HelpPicture(World world, GameObject window)
    {
        var size = HelpArt.FieldSize * HelpArt.CanvasPerUnit;
        var picture = world.CreateUi("Picture", window, new Vector2(0.5f), new Vector2(0, 26), size);
        picture.AddImage(Platform.Drawing.Color.White, HelpArt.Field).RaycastTarget = false;
        var animation = picture.GameObject.AddComponent<HelpAnimation>();
        animation.scale = HelpArt.CanvasPerUnit;
        animation.ground = Palette.Grass;
        animation.way = HelpWay();

        const int dabs = 150;
        animation.edgeDots = Dabs(world, picture.GameObject, "Path Edge", dabs, 9);
        animation.coreDots = Dabs(world, picture.GameObject, "Path", dabs, 5.5f);

        var planeSize = 1.2f * HelpArt.PlaneScale * HelpArt.CanvasPerUnit;
        var plane = world.CreateUi("Plane", picture.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(planeSize));
        animation.plane = plane;
        animation.planeImage = plane.AddImage(Platform.Drawing.Color.White, HelpArt.PlaneNormal);
        animation.planeImage.RaycastTarget = false;
        animation.planeNormal = HelpArt.PlaneNormal;
        animation.planeWhite = HelpArt.PlaneWhite;

        var press = world.CreateUi("Press", picture.GameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(44));
        animation.press = press;
        animation.pressImage = press.AddImage(Platform.Drawing.Color.Clear, LevelArt.PressRing);
        animation.pressImage.RaycastTarget = false;

        // The tutorial's hand, its fingertip on the point it draws.
        var (min, max) = LevelArt.Hand.Drawing.Bounds();
        var handSize = (max - min) * 0.42f * HelpArt.CanvasPerUnit;
        var hand = world.CreateUi("Hand", picture.GameObject, new Vector2(0.5f), Vector2.Zero, handSize, pivot: -min / (max - min));
        animation.hand = hand;
        animation.handImage = hand.AddImage(Platform.Drawing.Color.Clear, LevelArt.Hand);
        animation.handImage.RaycastTarget = false;
    }

    /// <summary>One chip per type: the aircraft in its colour and the name of the zone it lands on.</summary>
    private static void TypeLegend(World world, GameObject window, IReadOnlyList<PlaneType> types)
    {
        var shown = types.Distinct().ToList();
        var width = Math.Min(150f, 600f / Math.Max(1, shown.Count));
        for (var i = 0; i < shown.Count; i++)
        {
            var (look, colour) = TypeArt.Of(shown[i]);
            var x = (i - (shown.Count - 1) / 2f) * width;
            var chip = world.CreateUi($"Legend {shown[i]}", window, new Vector2(0.5f, 0), new Vector2(x, 32), new Vector2(width - 8, 42));
            chip.AddImage(colour.WithAlpha(0.22f), cornerRadius: 12).RaycastTarget = false;
            var icon = world.CreateUi("Aircraft", chip.GameObject, new Vector2(0, 0.5f), new Vector2(22, 0), new Vector2(34, 34));
            icon.AddImage(Platform.Drawing.Color.White, look.Normal).RaycastTarget = false;
            icon.GetComponent<Image>()!.PreserveAspect = true;
            var name = world.CreateUi("Zone", chip.GameObject, new Vector2(0, 0.5f), new Vector2(42 + (width - 58) / 2, 0), new Vector2(width - 58, 38));
            name.AddText("", 16, Palette.Text, TextAnchor.MiddleLeft, bold: true).GameObject.AddComponent<MenuKeyLabel>().key = MenuTexts.ZoneOf(shown[i]);
        }
    }

    private static Image[] Dabs(World world, GameObject picture, string name, int count, float size)
    {
        var dabs = new Image[count];
        for (var i = 0; i < count; i++)
        {
            var dab = world.CreateUi($"{name} {i + 1}", picture, new Vector2(0.5f), Vector2.Zero, new Vector2(size));
            dabs[i] = dab.AddImage(Platform.Drawing.Color.Clear, HelpArt.Dot);
            dabs[i].RaycastTarget = false;
        }
        return dabs;
    }

    /// <summary>The way the help's finger draws: from the plane coming in from the west, down to the runway's threshold along its approach.</summary>
    private static Vector2[] HelpWay()
    {
        Vector2 p0 = new(-2.4f, 1.3f), p1 = new(-1.2f, 1.3f);
        Vector2 p3 = new(HelpArt.ThresholdX + 0.15f, HelpArt.RunwayCentre.Y), p2 = p3 - new Vector2(1.6f, 0);
        var way = new Vector2[64];
        for (var i = 0; i < way.Length; i++)
        {
            var t = i / (way.Length - 1f);
            var u = 1 - t;
            way[i] = u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
        }
        return way;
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
