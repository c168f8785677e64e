namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Drawing;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;
using Glidepath.Tests.Platform;
using Glidepath.Tests.Platform.UI;

/// <summary>A full-window opaque backdrop hides what is drawn before it, so none of that needs drawing.</summary>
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
            var rect = UiBuilder.Panel(w, "Backdrop", canvas, 0, 0).Stretch(backdrop == "short of the edge" ? 1 : 0);
            var image = rect.GameObject.GetComponent<Image>()!;
            image.Color = backdrop == "translucent" ? Color.Black.WithAlpha(0.9f) : Color.Black;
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
}
