namespace Glidepath.Platform.UI;

using System.Numerics;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> to <see cref="MaxValue"/>; dragging sets its value and
/// calls its change handlers. Its fill rectangle and handle, when given, follow the value.
/// </summary>
public sealed class Slider : Selectable
{
    private float current;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }
    public UiRect? FillRect { get; set; }
    public UiRect? HandleRect { get; set; }
    public UiEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => current;
        set => Set(value, notify: true);
    }

    public float NormalizedValue => MaxValue > MinValue ? (current - MinValue) / (MaxValue - MinValue) : 0f;

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    private void Set(float v, bool notify)
    {
        v = Math.Clamp(v, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers) v = MathF.Round(v);
        var changed = v != current;
        current = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged.Invoke(v);
    }

    /// <summary>Places the fill and the handle for the current value.</summary>
    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect != null) FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        if (HandleRect != null) HandleRect.AnchorMin = HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMin.Y);
    }

    internal override void OnPress(Vector2 screen, Rect rect) => OnDrag(screen, rect);

    internal override void OnDrag(Vector2 screen, Rect rect)
    {
        if (!Interactable || rect.Width <= 0) return;
        var n = Math.Clamp((screen.X - rect.X) / rect.Width, 0f, 1f);
        Value = MinValue + n * (MaxValue - MinValue);
    }
}
