/*
 * Builds a canvas of three panels, steps the host once, then asks UiDrawer which node hides or
 * dims the whole 1280 by 720 window. Each case changes one trait of the middle panel, and the
 * panels below and above it make a wrong index show up as another name. A negative index means
 * that no node qualifies, which the tests turn into null before comparing names.
 */
namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Drawing;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;
using Glidepath.Tests.Platform;
using Glidepath.Tests.Platform.UI;

/// <summary>
/// A full-window opaque backdrop hides what is drawn before it, so none of that needs drawing; a full-window
/// translucent one only dims it, so it is drawn as a tint of what lies under it.
/// </summary>
public sealed class CoveringBackdropTests
{
    [Theory]
    [InlineData("opaque", true)]
    [InlineData("translucent", false)]
    [InlineData("faded group", false)]
    [InlineData("rounded", false)]
    [InlineData("short of the edge", false)]
    [InlineData("picture", false)]
    [InlineData("half filled", false)]
    public void Only_a_plain_opaque_rectangle_over_the_whole_window_counts(string backdrop, bool covers)
    {
        var host = TestWorld.Create(w =>
        {
            var canvas = UiBuilder.Canvas(w);
            UiBuilder.Panel(w, "Panel below", canvas, 200, 100);
            // Only the "short of the edge" case stretches with 1 instead of 0, which is enough to
            // stop the panel from counting.
            var rect = UiBuilder.Panel(w, "Backdrop", canvas, 0, 0).Stretch(backdrop == "short of the edge" ? 1 : 0);
            var image = rect.GameObject.GetComponent<Image>()!;
            // Even 0.9 does not count as covering: a tenth of what lies below still shows through.
            image.Color = backdrop == "translucent" ? Color.Black.WithAlpha(0.9f) : Color.Black;
            // The image's own colour stays opaque here, so the search has to take the group's
            // alpha into account as well.
            if (backdrop == "faded group") rect.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            if (backdrop == "rounded") image.CornerRadius = 10;
            if (backdrop == "picture") image.Sprite = new Sprite(new VectorDrawing("x").Rect(Color.White, 0, 0, 1, 1));
            if (backdrop == "half filled") image.FillAmount = 0.5f;
            UiBuilder.Panel(w, "Button above", canvas, 200, 100);
        });
        host.Step();
        var nodes = host.World.Ui.Nodes;

        var covering = UiDrawer.LastCoveringNode(host.World, new RenderTransform(1280, 720, 1280, 720));

        Assert.Equal(covers ? "Backdrop" : null, covering >= 0 ? nodes[covering].Object.Name : null);
    }

    [Theory]
    [InlineData("translucent", 0.6f)]
    [InlineData("faded group", 0.8f)]
    [InlineData("opaque", 1f)]
    [InlineData("with a text", 1f)]
    [InlineData("with a shadow", 1f)]
    [InlineData("short of the edge", 1f)]
    [InlineData("rounded", 1f)]
    public void Only_a_plain_translucent_rectangle_over_the_whole_window_is_drawn_as_a_tint(string dim, float keep)
    {
        var host = TestWorld.Create(w =>
        {
            var canvas = UiBuilder.Canvas(w);
            UiBuilder.Panel(w, "Panel below", canvas, 200, 100);
            var rect = UiBuilder.Panel(w, "Dim", canvas, 0, 0).Stretch(dim == "short of the edge" ? 1 : 0);
            var image = rect.GameObject.GetComponent<Image>()!;
            image.Color = dim == "opaque" ? Color.Black : Color.Black.WithAlpha(0.4f);
            if (dim == "faded group")
            {
                // The two alphas multiply: 0.8 * 0.25 = 0.2 is covered, so 0.8 of what lies below
                // is kept.
                image.Color = Color.Black.WithAlpha(0.8f);
                rect.GameObject.AddComponent<CanvasGroup>().Alpha = 0.25f;
            }
            // A text or a shadow on the same object rules the tint out, although the image alone,
            // at alpha 0.4, would qualify.
            if (dim == "with a text") rect.GameObject.AddComponent<Text>().Content = "Game Over";
            if (dim == "with a shadow") rect.GameObject.AddComponent<Shadow>();
            if (dim == "rounded") image.CornerRadius = 10;
            UiBuilder.Panel(w, "Button above", canvas, 200, 100);
        });
        host.Step();
        var nodes = host.World.Ui.Nodes;

        // For a black dim, light is one minus its alpha: 0.4 gives 0.6. Where no node is found it
        // is expected to be 1 with nothing added, which leaves the picture unchanged.
        var found = UiDrawer.LastDimmingNode(host.World, new RenderTransform(1280, 720, 1280, 720), 0, out var light, out var added);

        // A keep below 1 doubles as the sign that the case expects a node.
        Assert.Equal(keep < 1 ? "Dim" : null, found >= 0 ? nodes[found].Object.Name : null);
        Assert.Equal(keep, light, 3);
        Assert.Equal(0f, added.r + added.g + added.b); // the dims here are black
    }
}
