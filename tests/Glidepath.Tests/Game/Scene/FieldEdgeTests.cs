/*
 * Holds the scenes to one idea of the visible field at each listed window size. Open starts a game
 * and steps it until the banner has come; FieldView.Of then records the view above the banner and
 * the rects of the visible widgets, and the tests compare the game's corners, spawning points and
 * markers with that record. Entries, MarkerPlace and Templates hide the difference between
 * airports, run by GamePlayManager, and the tutorial, run by TutorialManager. A view holds one
 * moment only, so it has to be taken again after a zoom or another change of the camera.
 */
namespace Glidepath.Tests.Game.Scene;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Core;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.UI;
using Glidepath.Tests.Game.Gameplay;

/// <summary>
/// Every window shape from 5:4 to 32:9: the visible field, the field the game measures and the spawning points
/// agree, every warning marker shows whole and clear of the HUD (the ad banner included), and every aircraft
/// comes in from beyond the edge.
/// </summary>
[Collection("Game statics")]
public sealed class FieldEdgeTests
{
    public static readonly (int w, int h)[] Windows = [(1280, 1024), (1024, 768), (800, 600), (1280, 800), (1280, 720), (2560, 1080), (3840, 1080)];

    public static TheoryData<string, int, int> ScenesAndWindows
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var scene in Enumerable.Range(1, 10).Select(SceneNames.Level).Append(SceneNames.Tutorial))
                foreach (var (w, h) in Windows)
                    data.Add(scene, w, h);
            return data;
        }
    }

    /// <summary>How far a marker reaches from its centre at the top of its pulse, shadow included.</summary>
    private const float MarkerReach = 0.5f * 1.15f + 0.06f;

    [Theory]
    [MemberData(nameof(ScenesAndWindows))]
    public void Every_marker_shows_whole_and_clear_of_the_HUD_and_every_aircraft_comes_in_from_beyond_the_edge(string scene, int width, int height)
    {
        var game = Open(scene, width, height);
        var view = FieldView.Of(game);
        var (points, corners) = Entries(game);
        // The corners come from the game and the field from the camera, so the checks that follow
        // rest on the two agreeing within 0.01.
        Assert.Equal(view.Field.min, corners.min, new Vec2Tolerance(0.01f));
        Assert.Equal(view.Field.max, corners.max, new Vec2Tolerance(0.01f));

        foreach (var point in points)
        {
            var at = GameHarness.Flat(point.Transform.Position);
            var marker = MarkerPlace(game, point, corners);
            // MarkerReach works out at 0.5 × 1.15 + 0.06 = 0.635 units, so the marker's centre has
            // to lie about that far inside each edge.
            view.AssertShowsWhole(marker, MarkerReach, $"the marker of {point.Name} in {scene} at {width}×{height}");
            foreach (var template in Templates(game))
            {
                // Made at the point, measured and destroyed without a step between, so the
                // aircraft neither flies off nor stays for the next template.
                var aircraft = game.World.Templates.Instantiate(template, point.Transform.Position, point.Transform.Rotation);
                var reach = Reach(aircraft);
                game.World.Destroy(aircraft);
                Assert.True(view.DistanceOutside(at) >= reach,
                    $"{template.Name} at {point.Name} {at} pokes into the {width}×{height} field of {scene} ({view.DistanceOutside(at):0.00} beyond, reaches {reach:0.00})");
            }
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(3840, 1080)]
    public void After_a_zoom_in_and_out_the_points_are_beyond_the_edges_again(int width, int height)
    {
        var game = Open(SceneNames.Airport1, width, height);
        var slider = game.World.Registry.Find("Track")!.GetComponent<Slider>()!;
        // Each slider value gets a frame of its own, so the game lays out its points for the
        // changed view before the slider goes back to 5.
        slider.Value = 4;
        game.Host.Step();
        slider.Value = 5;
        game.Host.Step();
        var view = FieldView.Of(game);
        foreach (var point in game.Manager.spawningPoints)
        {
            Assert.InRange(view.DistanceOutside(GameHarness.Flat(point.Transform.Position)), 0.99f, 1.01f);
            view.AssertShowsWhole(game.Manager.CalculateNewPlainWaringnPosition(point), MarkerReach, point.Name);
        }
    }

    [Fact]
    public void The_field_follows_the_banner_as_it_comes()
    {
        var network = new HouseAdNetwork(enabled: true, fill: true);
        // Built directly and not with Open, which would step past the banner's arrival before the
        // first corner is read.
        var game = new GameHarness(SceneNames.Airport1, settings: Services.TestSettings.With(), ads: network);
        game.Host.Step();
        var before = game.Manager.bottomLeftCorner.Y;
        game.Host.StepUntil(() => network.BannerHeight > 0, 120, "the banner");
        game.Host.Step();
        // The view moves up above the banner's band: the field's bottom edge stays where the scene laid it.
        Assert.Equal(before, game.Manager.bottomLeftCorner.Y, 3);
        Assert.Equal(50f, game.World.MainCamera!.WorldToScreenPoint(new Vector3(0, before, 0)).Y, 1);
        foreach (var point in game.Manager.spawningPoints)
            Assert.True(point.Transform.Position.Y > game.Manager.bottomLeftCorner.Y - 1.01f, point.Name);
    }

    /// <summary>
    /// The tutorial is left out, as the test reads the banner's rect and Open vouches for a banner
    /// in airports only.
    /// </summary>
    public static TheoryData<string, int, int> AirportsAndBannerWindows
    {
        get
        {
            var data = new TheoryData<string, int, int>();
            foreach (var scene in Enumerable.Range(1, 10).Select(SceneNames.Level))
                foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (2560, 1080), (3840, 2160) })
                    data.Add(scene, w, h);
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(AirportsAndBannerWindows))]
    public void No_landing_zone_or_its_marks_lie_under_the_banner(string scene, int width, int height)
    {
        var game = Open(scene, width, height);
        var band = Glidepath.Game.Scene.HudFootprint.BannerRect(game.World)!.Value.Height;
        var camera = game.World.MainCamera!;
        var zones = new List<Glidepath.Platform.Physics.Collider2D>();
        game.World.Registry.FindObjectsOfType(zones);
        // Counts the pictures looked at, so that a scene where no tag matched, or no sprite was
        // found, fails instead of passing empty.
        var checkedParts = 0;
        foreach (var zone in zones.Where(z => z.GameObject.Tag.EndsWith("LandingTrigger", StringComparison.Ordinal)))
        {
            var (min, _) = zone.WorldBounds;
            Assert.True(camera.WorldToScreenPoint(new Vector3(min, 0)).Y >= band - 0.5f, $"{zone.GameObject.Name} of {scene} at {width}×{height} reaches under the banner");
            // The zone's own pictures (its arrows, marks and pad) around it.
            foreach (var r in Renderers(zone.GameObject.Parent ?? zone.GameObject))
            {
                if (r.Sprite == null) continue;
                Assert.True(camera.WorldToScreenPoint(r.Transform.Position).Y >= band,
                    $"{r.GameObject.Name} of {zone.GameObject.Name} in {scene} at {width}×{height} lies under the banner");
                checkedParts++;
            }
        }
        Assert.True(checkedParts > 0, "the zones' pictures were looked at");
    }

    /// <summary>A game at a window size, with the house banner along the bottom once it has come.</summary>
    private static GameHarness Open(string scene, int width, int height)
    {
        var network = new HouseAdNetwork(enabled: true, fill: true);
        var game = new GameHarness(scene, settings: Services.TestSettings.With(), ads: network, width: width, height: height);
        game.Host.Step(6);
        // Fails here, with a clear reason, if the banner is late; later checks would otherwise
        // judge a field without it. The tutorial is exempt.
        if (scene != SceneNames.Tutorial) Assert.True(network.BannerHeight > 0, "the banner shows");
        return game;
    }

    private static (GameObject[] points, (Vector2 min, Vector2 max) corners) Entries(GameHarness game)
    {
        if (game.World.Registry.FindObjectOfType<TutorialManager>() is { } tutorial)
            return (tutorial.spawningPoints, (tutorial.bottomLeftCorner, tutorial.upperRightCorner));
        var m = game.Manager;
        return (m.spawningPoints, (m.bottomLeftCorner, m.upperRightCorner));
    }

    /// <summary>The game's marker; the tutorial shows none, so the place one unit in where its aircraft enters.</summary>
    private static Vector2 MarkerPlace(GameHarness game, GameObject point, (Vector2 min, Vector2 max) c)
    {
        if (game.World.Registry.FindObjectOfType<GamePlayManager>() is { } manager) return manager.CalculateNewPlainWaringnPosition(point);
        var p = GameHarness.Flat(point.Transform.Position);
        // Sides are tried before top and bottom: in a field ending at x 8, a point at (9, 2) gives
        // (7, 2). Whatever lies past none of the other three edges is taken as entering from
        // below.
        return p.X > c.max.X ? new(c.max.X - 1, p.Y) : p.X < c.min.X ? new(c.min.X + 1, p.Y)
            : p.Y > c.max.Y ? new(p.X, c.max.Y - 1) : new(p.X, c.min.Y + 1);
    }

    private static IEnumerable<Glidepath.Platform.Scenes.Template> Templates(GameHarness game)
    {
        if (game.World.Registry.FindObjectOfType<GamePlayManager>() is { } m) return m.airplanes.Concat(m.specialAirplanes);
        return [game.World.Templates.Load(Glidepath.Game.Content.Templates.AircraftTemplates.BigPlanePath)!, game.World.Templates.Load(Glidepath.Game.Content.Templates.AircraftTemplates.HeliPath)!];
    }

    /// <summary>
    /// Walks the object and its descendants depth first, parents before children. Whether an object
    /// is active is not tested here, so a caller that cares must filter, as Reach does.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Renderers(GameObject o)
    {
        if (o.GetComponent<SpriteRenderer>() is { } own) yield return own;
        foreach (var child in o.Children)
            foreach (var r in Renderers(child))
                yield return r;
    }

    /// <summary>How far an aircraft's pictures (body, rings, shadow) reach from its centre.</summary>
    private static float Reach(GameObject aircraft)
    {
        var centre = GameHarness.Flat(aircraft.Transform.Position);
        var reach = 0f;
        foreach (var r in Renderers(aircraft))
        {
            if (r.Sprite is not { } sprite || !r.GameObject.ActiveInHierarchy) continue;
            var (min, max) = sprite.Drawing.Bounds();
            var scale = r.Transform.LossyScale;
            // The farthest bound from the picture's own origin on either axis, in world units:
            // bounds of -0.4 to 0.5 at scale 2 give 1.
            var size = MathF.Max(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)) * MathF.Abs(scale.X), MathF.Max(MathF.Abs(min.Y), MathF.Abs(max.Y)) * MathF.Abs(scale.Y));
            var offset = Vector2.Distance(centre, GameHarness.Flat(r.Transform.Position));
            // A square of that half size reaches √2 times as far at its corners, so the picture's
            // rotation does not matter. With an offset of 0.2 and a size of 0.5 the reach is 0.2 +
            // 0.707 = 0.907.
            reach = MathF.Max(reach, offset + size * MathF.Sqrt(2));
        }
        return reach;
    }
}

/// <summary>What the player sees: the screen less the ad banner, and the HUD's widgets drawn over it.</summary>
internal sealed class FieldView
{
    private readonly GameHarness game;
    /// <summary>
    /// Screen rects of the visible widgets, the banner among them, as they stood when Of ran.
    /// </summary>
    private readonly List<(string name, Rect rect)> hud = new();

    private FieldView(GameHarness game) => this.game = game;

    /// <summary>The visible field in world units: the camera's view above the banner.</summary>
    public (Vector2 min, Vector2 max) Field { get; private set; }

    public static FieldView Of(GameHarness game)
    {
        var view = new FieldView(game);
        var screen = game.World.Screen;
        var banner = 0f;
        foreach (var node in game.World.Ui.Nodes)
        {
            // Anything over half the screen's area is passed over, as a full-screen layer would
            // otherwise cover every place tested. At 1280×720 the limit is 460,800 square pixels.
            if (!Shows(node) || node.ScreenRect.Width * node.ScreenRect.Height > 0.5f * screen.Width * screen.Height) continue;
            view.hud.Add((node.Object.Name, node.ScreenRect));
            // A widget counts as the banner when it starts at the lower left corner and spans the
            // full width, to within a pixel; the tallest such one sets where the field begins.
            if (node.ScreenRect is { X: <= 0.5f, Y: <= 0.5f } r && r.Width >= screen.Width - 1) // the banner along the bottom
                banner = MathF.Max(banner, node.ScreenRect.Height);
        }
        var camera = game.World.MainCamera!;
        // Screen y grows upwards from the bottom, so the field starts at the banner's top edge, or
        // at 0 without one.
        var min = camera.ScreenToWorldPoint(new Vector3(0, banner, 0));
        var max = camera.ScreenToWorldPoint(new Vector3(screen.Width, screen.Height, 0));
        view.Field = (new Vector2(min.X, min.Y), new Vector2(max.X, max.Y));
        return view;
    }

    /// <summary>A widget the player sees: an image or text that is not fully transparent.</summary>
    private static bool Shows(UiNode node)
    {
        if (node.Alpha <= 0 || !node.Object.ActiveInHierarchy) return false;
        if (node.Object.GetComponent<Image>() is { } image && image.Color.a > 0) return true;
        // A fully transparent image does not settle it: the object's text is still looked at, and
        // blank text counts as not shown.
        return node.Object.GetComponent<Text>() is { } text && text.Color.a > 0 && text.Content.Trim().Length > 0;
    }

    /// <summary>How far a point lies outside the visible field (0 when inside).</summary>
    public float DistanceOutside(Vector2 p)
    {
        var (min, max) = Field;
        var dx = MathF.Max(MathF.Max(min.X - p.X, p.X - max.X), 0);
        var dy = MathF.Max(MathF.Max(min.Y - p.Y, p.Y - max.Y), 0);
        // The larger of the two axis distances, not the straight line: 1 beyond the side and 0.5
        // beyond the top gives 1.
        return MathF.Max(dx, dy);
    }

    /// <summary>A disc about a world point lies wholly on screen, above the banner, and under no widget.</summary>
    public void AssertShowsWhole(Vector2 centre, float radius, string what)
    {
        var (min, max) = Field;
        Assert.True(centre.X - radius >= min.X - 1e-3f && centre.X + radius <= max.X + 1e-3f && centre.Y - radius >= min.Y - 1e-3f
            && centre.Y + radius <= max.Y + 1e-3f, $"{what} at {centre} is not wholly in the field {min}–{max}");
        // Widgets are screen rects, so the disc's enclosing square is taken to the screen and
        // compared there, which is a little stricter than the disc at its corners.
        var lo = game.Host.ToScreen(centre - new Vector2(radius));
        var hi = game.Host.ToScreen(centre + new Vector2(radius));
        var box = new Rect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
        foreach (var (name, rect) in hud)
            Assert.False(Overlap(box, rect), $"{what} at {centre} lies under the {name}");
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
