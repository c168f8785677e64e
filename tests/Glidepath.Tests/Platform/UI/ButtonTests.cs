/*
 * Checks when a button counts a click and when the world sees the pointer that a widget might
 * hold. Create builds a headless host whose menu carries a canvas group and holds one button, and
 * steps it once so that there are rectangles to hit. Each test then moves the pointer, presses,
 * steps and releases, and reads either the click count or the world's own input. Input takes
 * effect through steps, so the order of move, press, step and release is part of what is tested.
 */
namespace Glidepath.Tests.Platform.UI;

using System.Numerics;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.UI;

public sealed class ButtonTests
{
    /// <summary>
    /// The centre of a 1280 × 720 screen, where the 200 × 80 button covers x 540 to 740 and y 320
    /// to 400.
    /// </summary>
    private static readonly Vector2 OnButton = new(640, 360);
    /// <summary>
    /// Outside the menu as well as the button: the menu starts at x 340 and y 160.
    /// </summary>
    private static readonly Vector2 Elsewhere = new(100, 100);

    private static (HeadlessHost host, Button button, CanvasGroup group) Create()
    {
        Button button = null!;
        CanvasGroup group = null!;
        var host = TestWorld.Create(w =>
        {
            var canvas = UiBuilder.Canvas(w);
            var menu = UiBuilder.Panel(w, "Menu", canvas, 600, 400).GameObject;
            // Panel gives the menu an image too; with its raycast target off, only the button's
            // own image is there to catch the pointer.
            menu.GetComponent<Image>()!.RaycastTarget = false;
            group = menu.AddComponent<CanvasGroup>();
            button = UiBuilder.Panel(w, "Play", menu, 200, 80).GameObject.AddComponent<Button>();
        });
        host.Step(); // lays the canvas out
        return (host, button, group);
    }

    [Theory]
    [InlineData("button", "button", true, true, 1)]
    [InlineData("button", "elsewhere", true, true, 0)]
    [InlineData("elsewhere", "button", true, true, 0)]
    [InlineData("button", "button", false, true, 0)]
    [InlineData("button", "button", true, false, 0)]
    public void AButtonIsClickedByAPressAndAReleaseOverItWhileInteractable(string pressAt, string releaseAt,
        bool interactable, bool groupInteractable, int expectedClicks)
    {
        var (host, button, group) = Create();
        button.Interactable = interactable;
        group.Interactable = groupInteractable;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        if (pressAt == releaseAt) host.ClickScreen(OnButton);
        else
        {
            host.PointerTo(pressAt == "button" ? OnButton : Elsewhere);
            host.Press();
            host.Step();
            // The move and the release fall in the same step, so the release has to be judged at
            // the new position, not at the one of the press.
            host.PointerTo(releaseAt == "button" ? OnButton : Elsewhere);
            host.ReleaseAndStep();
        }
        host.Step();

        Assert.Equal(expectedClicks, clicks);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void WhileAWidgetHoldsThePointerTheWorldDoesNotSeeIt(bool pressOnButton, bool worldSeesIt)
    {
        var (host, _, _) = Create();
        var seen = new List<string>();
        HookRecorder.On(host.World.CreateObject("Field"), new List<string>(), onHook: (r, hook) =>
        {
            if (hook != "Update") return;
            var input = r.World.Input;
            seen.Add($"{input.GetPointerDown()} {input.GetPointer()} {input.GetPointerUp()}");
        });
        host.Step();
        // Drops what the settling steps recorded, so the four entries left match the four steps
        // below: two held, one released, one idle.
        seen.Clear();

        host.PointerTo(pressOnButton ? OnButton : Elsewhere);
        host.Press();
        host.Step(2);
        host.ReleaseAndStep();
        host.Step();

        string[] expected = worldSeesIt
            ? ["True True False", "False True False", "False False True", "False False False"]
            : ["False False False", "False False False", "False False False", "False False False"];
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsThePointerThroughToTheWorld()
    {
        var (host, button, group) = Create();
        // The group sits on the menu, the button's parent, so this also shows that the setting
        // reaches down to children.
        group.BlocksRaycasts = false;
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        host.Step();

        host.PointerTo(OnButton);
        host.Press();
        host.Step();

        // Read before another step, because the pointer-down state lasts for a single step.
        Assert.True(host.World.Input.GetPointerDown());
        Assert.Null(host.World.Ui.HitTest(OnButton));
        host.ReleaseAndStep();
        Assert.Equal(0, clicks);
    }
}
