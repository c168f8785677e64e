/*
 * Checks where rectangles land on the screen and how opacity combines down a hierarchy. Each test
 * builds a small tree with UiBuilder, steps the host so that the layout is computed, and reads the
 * results in screen pixels or from the UI's nodes. Sizes are given in canvas units; in these cases
 * the scale is the smaller of width / 1280 and height / 720, and y grows upwards.
 */
namespace Glidepath.Tests.Platform.UI;

using System.Numerics;
using Glidepath.Platform.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Each row holds the screen size and the panel, frame and badge expected there. At 1920 × 1080
    /// the scale is 1.5: the panel's right edge is 1920 - 15 = 1905 and its width 300, so x is
    /// 1605; its top is 1080 - 15 = 1065 and its height 150, so y is 915.
    /// </summary>
    public static TheoryData<int, int, Rect, Rect, Rect> Screens => new()
    {
        // 1280 × 720: one canvas unit is one pixel.
        { 1280, 720, new Rect(1070, 610, 200, 100), new Rect(20, 20, 1240, 680), new Rect(1075, 615, 100, 40) },
        // 1920 × 1080: everything one and a half times as large.
        { 1920, 1080, new Rect(1605, 915, 300, 150), new Rect(30, 30, 1860, 1020), new Rect(1612.5f, 922.5f, 150, 60) },
        // 1600 × 1200: the width sets the scale (1.25) and the canvas grows to 1280 × 960 units.
        { 1600, 1200, new Rect(1337.5f, 1062.5f, 250, 125), new Rect(25, 25, 1550, 1150), new Rect(1343.75f, 1068.75f, 125, 50) },
        // 2560 × 720: the height sets the scale (1) and the canvas grows to 2560 units wide.
        { 2560, 720, new Rect(2350, 610, 200, 100), new Rect(20, 20, 2520, 680), new Rect(2355, 615, 100, 40) },
    };

    /// <summary>
    /// A panel in the top right corner 10 units in, a frame stretched over the canvas with a margin of 20,
    /// and a badge of 50 × 20 at twice its scale, 5 units inside the panel's lower left corner.
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void RectanglesAreLaidOutByAnchorsPivotAndSizeInCanvasUnitsScaledToTheScreen(int width, int height,
        Rect panelExpected, Rect frameExpected, Rect badgeExpected)
    {
        UiRect panel = null!, frame = null!, badge = null!;
        var host = TestWorld.Create(w =>
        {
            var canvas = UiBuilder.Canvas(w);
            panel = UiBuilder.Panel(w, "Panel", canvas, 200, 100, 1, 1);
            // With the pivot in the panel's own top right corner, the offset of -10 is measured
            // from that corner to the canvas's.
            panel.Pivot = Vector2.One;
            panel.AnchoredPosition = new Vector2(-10, -10);
            frame = UiBuilder.Panel(w, "Frame", canvas, 0, 0).Stretch(20);
            badge = UiBuilder.Panel(w, "Badge", panel.GameObject, 50, 20, 0, 0);
            badge.Pivot = Vector2.Zero;
            badge.AnchoredPosition = new Vector2(5, 5);
            // The scale doubles the badge's size about its pivot but not its offset: at scale 1 it
            // starts at 1070 + 5 = 1075 and is 100 wide.
            badge.Transform.LocalScale = new Vector3(2, 2, 1);
        }, width: width, height: height);

        host.Step();

        AssertRect(panelExpected, panel.ScreenRect);
        AssertRect(frameExpected, frame.ScreenRect);
        AssertRect(badgeExpected, badge.ScreenRect);
    }

    [Fact]
    public void ALayoutFollowsAScreenResize()
    {
        UiRect panel = null!;
        var host = TestWorld.Create(w => panel = UiBuilder.Panel(w, "Panel", UiBuilder.Canvas(w), 200, 100));
        host.Step();
        AssertRect(new Rect(540, 310, 200, 100), panel.ScreenRect);

        // Without the step that follows, the rectangle would still be the one laid out for the old
        // size. Afterwards the centred panel starts at 960 - 150 = 810.
        host.World.Screen.Set(1920, 1080);
        host.Step();

        AssertRect(new Rect(810, 465, 300, 150), panel.ScreenRect);
        Assert.Equal(1.5f, host.World.Ui.ScaleFactor);
    }

    [Fact]
    public void ALabelPlacedAtAScreenPointHasItsPivotThere()
    {
        UiRect label = null!;
        var host = TestWorld.Create(w =>
        {
            var area = UiBuilder.Panel(w, "Area", UiBuilder.Canvas(w), 0, 0).Stretch();
            label = UiBuilder.Panel(w, "Label", area.GameObject, 80, 30, 0, 0);
        }, width: 1920, height: 1080);
        host.Step();

        // The point is in pixels while the layout works in units of 1.5 pixels, so the call has to
        // convert: x 300 is 200 units. The second step lays the label out again before it is read.
        label.SetScreenPosition(new Vector2(300, 200));
        host.Step();

        Assert.Equal(300f, label.ScreenPosition.X, 3);
        Assert.Equal(200f, label.ScreenPosition.Y, 3);
    }

    [Fact]
    public void CanvasGroupAlphasMultiplyDownTheBranch()
    {
        var host = TestWorld.Create(w =>
        {
            var canvas = UiBuilder.Canvas(w);
            var outer = UiBuilder.Panel(w, "Outer", canvas, 400, 400);
            outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = UiBuilder.Panel(w, "Inner", outer.GameObject, 200, 200);
            inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.4f;
            // Icon has no group of its own and takes the product above it, 0.5 × 0.4 = 0.2; Beside
            // hangs on the canvas and stays at 1.
            UiBuilder.Panel(w, "Icon", inner.GameObject, 50, 50);
            UiBuilder.Panel(w, "Beside", canvas, 50, 50);
        });

        host.Step();

        // Keyed by name, so each object in this scene needs a different one, or ToDictionary
        // throws.
        var alphas = host.World.Ui.Nodes.ToDictionary(n => n.Object.Name, n => n.Alpha);
        Assert.Equal(0.5f, alphas["Outer"], 5);
        Assert.Equal(0.2f, alphas["Inner"], 5);
        Assert.Equal(0.2f, alphas["Icon"], 5);
        Assert.Equal(1f, alphas["Beside"], 5);
    }

    /// <summary>
    /// Compares to two decimals, which leaves room for float rounding in scaled layouts.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
