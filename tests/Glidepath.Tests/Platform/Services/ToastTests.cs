namespace Glidepath.Tests.Platform.Services;

using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.UI;

public sealed class ToastTests
{
    [Fact]
    public void AToastShowsOverEverythingForItsRealSecondsEvenWithTheClockStoppedAndSurvivesASceneLoad()
    {
        var host = TestWorld.Create(w =>
        {
            var canvas = w.CreateObject("Canvas");
            canvas.AddComponent(new Canvas { SortOrder = 100 });
            canvas.AddComponent<UiRect>().Stretch();
        });
        host.World.Clock.TimeScale = 0;
        host.Toasts.Show("Copied to the clipboard", seconds: 1);
        host.Step();
        var text = host.World.Toasts.Text;
        Assert.NotNull(text);
        Assert.Equal("Copied to the clipboard", text.Content);
        Assert.Same(text.GameObject, host.World.Ui.Nodes[^1].Object); // drawn last, over the scene's canvas
        Assert.Null(host.World.Toasts.CopyButton);

        host.World.Scenes.LoadImmediately(TestWorld.SceneName);
        host.StepSeconds(0.9f);
        Assert.NotNull(host.World.Toasts.Text);
        host.StepSeconds(0.2f);
        Assert.Null(host.World.Toasts.Text);
        Assert.Null(host.Toasts.Current);
    }

    [Fact]
    public void ACopyableToastCopiesItsTextToTheClipboardAndLetsThePointerThroughElsewhere()
    {
        var host = TestWorld.Create();
        host.Toasts.Show("https://glidepath.example/", copyable: true);
        host.Step();
        var button = host.World.Toasts.CopyButton;
        Assert.NotNull(button);
        host.ClickScreen(button.GetComponent<UiRect>()!.ScreenRect.Center);
        Assert.Equal("https://glidepath.example/", host.Clipboard.Text);
        Assert.Equal(host.Toasts.CopiedLabel, button.GetComponentInChildren<Text>()!.Content);

        // The strip itself takes no press: only its button does.
        var strip = host.World.Toasts.Text!.GetComponent<UiRect>()!.ScreenRect;
        Assert.Null(host.World.Ui.HitTest(strip.Min + new System.Numerics.Vector2(30, strip.Height / 2)));
    }

    [Fact]
    public void TheToastSitsAboveTheBannerWhileOneShows()
    {
        var host = TestWorld.Create(width: 2560, height: 1440);
        var banner = host.Ads.CreateBanner("B1", host.World.CreateObject("Ads"));
        banner.Load();
        ((RecordedBanner)banner).SucceedLoad();
        host.Toasts.Show("Hello");
        host.Step();
        float Bottom() => host.World.Toasts.Text!.GameObject.Parent!.GetComponent<UiRect>()!.ScreenRect.Y;
        Assert.Equal(24 * 2, Bottom(), 0.01f);
        banner.Show();
        host.Step();
        Assert.Equal((BannerAdUnit.StandardHeight + 24) * 2, Bottom(), 0.01f);
    }
}
