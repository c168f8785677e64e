/*
 * Plays the first-game help in a running game and checks its animation, its place on screen and
 * its legend. Open starts a game with the help not yet done and an ad banner, and steps six frames
 * before handing it over. The landing test waits for the loop to start over, then samples one loop
 * frame by frame and judges the gathered values afterwards. The layout test compares screen rects,
 * and the legend test sets the chips against the airport's templates.
 */
namespace Glidepath.Tests.Game.Scene;

using Glidepath.Game.Content.Art;
using Glidepath.Game.Scene;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The first-game help plays a landing as the game shows one, clear of the HUD.</summary>
[Collection("Game statics")]
public sealed class HelpPictureTests
{
    private static (GameHarness game, HelpAnimation help) Open(int width = 1280, int height = 720) => Open(out _, width, height);

    private static (GameHarness game, HelpAnimation help) Open(out HouseAdNetwork ads, int width = 1280, int height = 720)
    {
        ads = new HouseAdNetwork(enabled: true, fill: true);
        var game = new GameHarness(helpDone: false, settings: Services.TestSettings.With(), ads: ads, width: width, height: height,
            prefs: s => s.SetInt("extra_lives", 3));
        game.Host.Step(6);
        return (game, game.World.Registry.FindObjectOfType<HelpAnimation>()!);
    }

    /// <summary>
    /// A dot with zero alpha is hidden. The array's order is kept, so the first and last entries
    /// are the two ends of the visible path.
    /// </summary>
    private static List<Image> Shown(HelpAnimation help, Image[] dots) => dots.Where(d => d.Color.a > 0).ToList();

    [Fact]
    public void The_finger_draws_a_red_path_that_turns_white_at_the_runway_and_the_plane_flies_it_and_lands()
    {
        var (game, help) = Open();
        Assert.Same(LevelArt.Hand, help.handImage!.Sprite);
        var step = game.Host.FrameSeconds;
        var sawRed = false;
        var sawWhite = false;
        var furthest = 0;
        var planeX = new List<float>();
        var steepest = 0f;
        // From one start of the loop to the next.
        var last = help.LoopTime;
        // LoopTime drops when the loop starts over, so a value smaller than the last frame's marks
        // the start; the condition also has to store the new value each time it is asked.
        game.Host.StepUntil(() => { var wrapped = help.LoopTime < last; last = help.LoopTime; return wrapped; }, 60 * 10, "the loop's start");
        var previous = help.plane!.AnchoredPosition;
        // Stops two frames before the loop's end, as the jump back to the start would break the
        // checks on heading and on eastward flight.
        for (var t = 0f; t < HelpAnimation.Loop - 2 * step; t += step)
        {
            game.Host.Step();
            var shown = Shown(help, help.coreDots);
            var white = help.planeImage!.Sprite!.Name.Contains("white");
            Assert.Equal(help.IsAccepted, white); // the plane turns white as its path is taken, as in play
            if (shown.Count > 0)
            {
                var colour = shown[0].Color;
                if (help.IsAccepted) sawWhite |= colour.g > 0.7f && colour.r < 0.8f && colour.b > 0.55f;
                else sawRed |= colour.r > 0.7f && colour.g < 0.35f;
                Assert.Equal(shown.Count, Shown(help, help.edgeDots).Count); // every dab of the path has its dark edge
                Assert.All(Shown(help, help.edgeDots), e => Assert.True(e.Color.r < shown[0].Color.r));
            }
            // While the path is being drawn, the last visible dab shows how far it has come; the
            // highest index reached in the full array is kept.
            if (!help.IsAccepted && shown.Count > 0) furthest = Math.Max(furthest, Array.IndexOf(help.coreDots, shown[^1]));
            planeX.Add(help.plane!.AnchoredPosition.X);
            var moved = help.plane.AnchoredPosition - previous;
            previous = help.plane.AnchoredPosition;
            // A move of half a unit or less gives no dependable direction, and none at all when
            // the plane stands still, so its heading is not checked.
            if (moved.Length() > 0.5f)
            {
                // The picture heads the way it flies, down the way's curve and along the runway.
                var flying = MathF.Atan2(moved.Y, moved.X) * 180 / MathF.PI;
                Assert.InRange(Angles.Delta(flying, help.plane.Transform.Rotation), -6f, 6f);
                // Downward headings are negative, so the minimum is the steepest descent.
                steepest = Math.Min(steepest, Angles.Delta(0, help.plane.Transform.Rotation));
            }
        }
        Assert.True(steepest < -15, $"the plane turned down the curve to the runway (steepest {steepest:F0} degrees)");
        Assert.True(sawRed, "red while drawing");
        Assert.True(sawWhite, "white once taken");
        // Reaching one of the last three dabs is enough: with 40 dabs, index 37 or higher.
        Assert.True(furthest >= help.coreDots.Length - 3, $"the red path reached the runway (dab {furthest} of {help.coreDots.Length})");
        Assert.True(planeX.Zip(planeX.Skip(1)).All(p => p.Second >= p.First - 0.01f), "the plane flies east, in and along the runway");
        Assert.True(planeX[^1] > HelpArt.ThresholdX * help.scale, "it rolled out along the runway");
        Assert.Empty(Shown(help, help.coreDots)); // the path is flown away by the end
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void The_help_window_and_its_line_lie_clear_of_the_HUD(int width, int height)
    {
        var (game, _) = Open(out var ads, width, height);
        Rect Of(string name) => game.World.Registry.Find(name)!.GetComponent<UiRect>()!.ScreenRect;
        var window = Of("Help Window");
        var line = game.World.Registry.Find("HelpDoneButton")!.Children.First(c => c.Name == "Text").GetComponent<UiRect>()!.ScreenRect;
        foreach (var widget in new[] { "Results", "Pause Button", "Speed Button Back", "Zoom", "1 extra live", "3 extra lives" })
        {
            Assert.False(Overlap(window, Of(widget)), $"the help window overlaps the {widget}");
            Assert.False(Overlap(line, Of(widget)), $"the help's line overlaps the {widget}");
        }
        // The banner's height is given for a 1280×720 layout and scales by the smaller ratio: at
        // 800×600 that is 0.625 and not 0.833, so 50 would become 31.25.
        var banner = ads.BannerHeight * Math.Min(width / 1280f, height / 720f);
        Assert.True(banner > 0);
        Assert.True(line.Y > banner, $"the help's line at {line.Y} is under the banner (to {banner})");
    }

    private static bool Overlap(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    public static TheoryData<string> Airports => new(Enumerable.Range(1, 10).Select(Glidepath.Game.SceneNames.Level));

    [Theory]
    [MemberData(nameof(Airports))]
    public void Each_airport_s_help_names_every_type_it_sends_with_the_zone_it_lands_on(string scene)
    {
        var game = new GameHarness(scene, helpDone: false);
        game.Host.Step(2);
        // Only the regular airplanes count here, not the special ones; a type belongs if any of
        // them uses its template path.
        var types = Enum.GetValues<Glidepath.Game.Aircraft.PlaneType>()
            .Where(t => game.Manager.airplanes.Any(template => template.Path == Glidepath.Game.Aircraft.AircraftTypes.Of(t).TemplatePath)).ToList();
        var window = game.World.Registry.Find("Help Window")!;
        var legend = window.Children.Where(c => c.Name.StartsWith("Legend ", StringComparison.Ordinal)).ToList();
        // Both lists are sorted, so order does not matter, but a missing, extra or repeated chip
        // fails.
        Assert.Equal(types.Select(t => "Legend " + t).Order(), legend.Select(c => c.Name).Order());
        Assert.All(legend, chip => Assert.NotEqual("", chip.FindChild("Zone")!.GetComponent<Text>()!.Content));
        if (scene == Glidepath.Game.SceneNames.Airport2) Assert.Contains(legend, c => c.Name == "Legend Water");
    }
}
