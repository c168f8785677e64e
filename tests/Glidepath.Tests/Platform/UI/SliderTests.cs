/*
 * Checks how a slider turns pointer positions and assigned values into its value, and when it
 * tells its handlers. The first test drags over a laid-out bar with a fill, once interactable and
 * once not; the second sets values from code on a slider with no canvas or fill. Both record the
 * change events and compare them in order.
 */
namespace Glidepath.Tests.Platform.UI;

using System.Numerics;
using Glidepath.Platform.UI;

public sealed class SliderTests
{
    /// <summary>
    /// The bar is 400 wide from x 440 and the range is 0 to 10, so x 540 gives 100 / 400 × 10 = 2.5
    /// and x 740 gives 7.5. The positions 1200 and 0 lie past the ends and give 10 and 0.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 2.5f, 7.5f, 10f, 0f })]
    [InlineData(false, new float[0])]
    public void DraggingSetsTheValueFromThePointerClampedToTheRange(bool interactable, float[] expectedChanges)
    {
        Slider slider = null!;
        UiRect fill = null!;
        var host = TestWorld.Create(w =>
        {
            var canvas = UiBuilder.Canvas(w);
            var bar = UiBuilder.Panel(w, "Volume", canvas, 400, 40); // x from 440 to 840
            fill = UiBuilder.Panel(w, "Fill", bar.GameObject, 0, 0);
            fill.AnchorMin = Vector2.Zero;
            fill.Pivot = Vector2.Zero;
            slider = bar.GameObject.AddComponent<Slider>();
            slider.MaxValue = 10;
            slider.FillRect = fill;
            slider.Interactable = interactable;
        });
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);
        host.Step();

        host.PointerTo(new Vector2(540, 360));
        host.Press();
        host.Step();
        host.PointerTo(new Vector2(740, 600)); // far above the bar: the slider keeps the pointer
        host.Step();
        if (interactable)
        {
            Assert.Equal(7.5f, slider.Value, 4);
            // Three quarters of the bar's 400 units.
            Assert.Equal(300f, fill.ScreenRect.Width, 2);
        }
        host.PointerTo(new Vector2(1200, 360));
        host.Step();
        host.PointerTo(new Vector2(0, 360));
        host.Step();
        host.ReleaseAndStep();
        host.PointerTo(new Vector2(740, 360)); // moving without a press changes nothing
        host.Step();

        Assert.Equal(expectedChanges, changes.Select(v => MathF.Round(v, 4)));
        // With no changes expected, LastOrDefault gives 0, which is also the slider's starting
        // value.
        Assert.Equal(expectedChanges.LastOrDefault(), slider.Value);
    }

    [Fact]
    public void ASetValueIsClampedAndRoundedForWholeNumbersAndCanSkipTheHandlers()
    {
        var slider = TestWorld.Create().World.CreateObject("Count").AddComponent<Slider>();
        slider.MinValue = 1;
        slider.MaxValue = 5;
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        slider.Value = 9;
        slider.Value = 2.6f;
        slider.Value = 3.4f; // rounds to the same 3: no change
        // Clamped to 1 like any other value, but missing from the recorded changes; 1 is the
        // minimum, hence the normalized 0.
        slider.SetValueWithoutNotify(-4);

        Assert.Equal([5f, 3f], changes);
        Assert.Equal(1f, slider.Value);
        Assert.Equal(0f, slider.NormalizedValue);
    }
}
