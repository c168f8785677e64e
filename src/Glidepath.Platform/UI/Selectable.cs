namespace Glidepath.Platform.UI;

using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;

/// <summary>A widget the pointer can use; it tints its graphics when hovered, pressed or not interactable.</summary>
public abstract class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Interactable, and under no canvas group that is not.</summary>
    internal bool AcceptsInput
    {
        get
        {
            if (!Interactable) return false;
            for (var o = GameObject; o != null; o = o.Parent)
                if (o.GetComponent<CanvasGroup>() is { Interactable: false }) return false;
            return true;
        }
    }

    internal bool Hovered { get; set; }
    internal bool Pressed { get; set; }

    /// <summary>The tint the host applies to the widget's graphics.</summary>
    public Color CurrentTint =>
        !Interactable ? new Color(0.8f, 0.8f, 0.8f, 0.5f)
        : Pressed ? new Color(0.82f, 0.82f, 0.82f)
        : Hovered ? new Color(1.08f, 1.08f, 1.08f)
        : Color.White;

    internal virtual void OnPress(System.Numerics.Vector2 screen, Rect rect) { }
    internal virtual void OnDrag(System.Numerics.Vector2 screen, Rect rect) { }
    internal virtual void OnRelease(bool over) { }
}

/// <summary>A list of handlers, as a widget's click or change event.</summary>
public sealed class UiEvent
{
    private readonly List<Action> handlers = new();

    public void AddListener(Action handler) => handlers.Add(handler);
    public void RemoveListener(Action handler) => handlers.Remove(handler);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke()
    {
        foreach (var h in handlers.ToArray()) h();
    }
}

/// <summary>A list of handlers that take a value.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> handlers = new();

    public void AddListener(Action<T> handler) => handlers.Add(handler);
    public void RemoveAllListeners() => handlers.Clear();

    public void Invoke(T value)
    {
        foreach (var h in handlers.ToArray()) h(value);
    }
}

/// <summary>A button: pressing and releasing over it, while interactable, calls its click handlers.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    internal override void OnRelease(bool over)
    {
        if (over && Interactable) OnClick.Invoke();
    }

    /// <summary>Clicks the button as the pointer would; for keyboard shortcuts.</summary>
    public void Click()
    {
        if (AcceptsInput && IsActiveAndEnabled) OnClick.Invoke();
    }
}
