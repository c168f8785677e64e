namespace Glidepath.Platform.UI;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;

/// <summary>One laid-out user-interface element, in drawing order.</summary>
public readonly record struct UiNode(GameObject Object, Rect ScreenRect, float Alpha, bool BlocksPointer);

/// <summary>
/// Lays out every canvas once per frame (after the updates, for drawing and for the next frame's pointer)
/// and routes the pointer to widgets before the world sees it.
/// </summary>
public sealed class UiSystem
{
    private readonly World world;
    private readonly List<Canvas> canvases = new();
    private readonly List<UiNode> nodes = new();
    private Selectable? pressed;
    /// <summary>
    /// The pressed widget's rectangle at press time; drags are measured against it even if the
    /// widget is laid out elsewhere meanwhile.
    /// </summary>
    private Rect pressedRect;
    private Selectable? hovered;
    private InputField? focused;

    internal UiSystem(World world) => this.world = world;

    /// <summary>The visible elements of every canvas, back to front, as laid out at the end of the last frame.</summary>
    public IReadOnlyList<UiNode> Nodes => nodes;

    /// <summary>The player's interface scale, 1 to 2: canvases grow by it where their fit size allows.</summary>
    public float InterfaceScale
    {
        get => interfaceScale;
        set => interfaceScale = Math.Clamp(float.IsFinite(value) ? value : 1f, 1f, 2f);
    }

    private float interfaceScale = 1f;

    /// <summary>The player asked for reduced motion: screens switch at once instead of sliding or zooming.</summary>
    public bool ReducedMotion { get; set; }

    /// <summary>Screen pixels per canvas unit of the first canvas (1 when there is none).</summary>
    public float ScaleFactor => canvases.Count > 0 ? canvases[0].ScaleFactor : 1f;

    public void Layout()
    {
        nodes.Clear();
        world.Registry.FindObjectsOfType(canvases);
        // List.Sort is not stable, so equal sort orders fall back to the object id to keep their
        // order from frame to frame.
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.GameObject.Id.CompareTo(b.GameObject.Id));
        foreach (var canvas in canvases)
        {
            var scale = canvas.ScaleFactor;
            var screen = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
            var root = canvas.GameObject;
            if (root.GetComponent<UiRect>() is { } rootRect) rootRect.ScreenRect = screen;
            // Children are laid out in canvas units: a 2560 × 1080 screen with the default
            // reference gives scale min(2, 1.5) = 1.5, so they get about 1707 × 720. The root
            // itself gets no node.
            foreach (var child in root.Children) Visit(child, new Rect(0, 0, screen.Width / scale, screen.Height / scale), scale, 1f, true);
        }
    }

    private void Visit(GameObject o, Rect parentUnits, float scale, float alpha, bool blocks)
    {
        if (!o.ActiveSelf || o.IsDestroyPending) return;
        // Without a UiRect there is nothing to lay children out in, so the whole branch is left
        // out.
        if (o.GetComponent<UiRect>() is not { } rect) return;
        var units = rect.Resolve(parentUnits);
        var pixels = new Rect(units.X * scale, units.Y * scale, units.Width * scale, units.Height * scale);
        rect.ScreenRect = pixels;
        if (o.GetComponent<CanvasGroup>() is { } group)
        {
            // Groups multiply down the branch: 0.5 inside 0.5 gives 0.25. The parameters are
            // copies, so siblings are unaffected.
            alpha *= group.Alpha;
            blocks &= group.BlocksRaycasts;
        }
        // Added before its children, so they draw over it and the backward search in HitTest meets
        // them first.
        nodes.Add(new UiNode(o, pixels, alpha, blocks));
        foreach (var child in o.Children) Visit(child, units, scale, alpha, blocks);
    }

    /// <summary>The topmost element under a screen point that takes the pointer, or null.</summary>
    public UiNode? HitTest(Vector2 screen)
    {
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var n = nodes[i];
            // Objects may have died or been switched off since the layout, so their state is
            // checked again.
            if (!n.BlocksPointer || !n.Object.IsAlive || !n.Object.ActiveInHierarchy || !n.ScreenRect.Contains(screen)) continue;
            if (n.Object.GetComponent<Graphic>() is { RaycastTarget: true, IsActiveAndEnabled: true }) return n;
        }
        return null;
    }

    internal void ProcessInput()
    {
        var input = world.Input;
        // Capture lasts through the release frame, so the world does not see the end of a press
        // the interface took.
        if (!input.RawPointerHeld && !input.RawPointerUp) input.CapturedByUi = false;
        var hit = HitTest(input.PointerPosition);
        SetHovered(hit?.Object.GetComponentInParent<Selectable>());

        if (input.RawPointerDown)
        {
            input.CapturedByUi = hit != null;
            pressed = hit?.Object.GetComponentInParent<Selectable>();
            if (pressed is { AcceptsInput: true } && pressed.GetComponent<UiRect>() is { } r)
            {
                pressedRect = r.ScreenRect;
                pressed.Pressed = true;
                pressed.OnPress(input.PointerPosition, pressedRect);
            }
            else pressed = null;
            // Pressing anything but the focused field, even empty space, ends its edit.
            if (focused != null && focused != pressed) { focused.EndEdit(); focused = null; }
        }
        else if (input.RawPointerHeld && pressed != null)
        {
            pressed.OnDrag(input.PointerPosition, pressedRect);
        }
        // Not an else branch, so a press and release within one frame still reach the widget.
        if (input.RawPointerUp && pressed != null)
        {
            var p = pressed;
            pressed = null;
            p.Pressed = false;
            var over = p.IsAlive && p.GetComponent<UiRect>() is { } r && r.ScreenRect.Contains(input.PointerPosition);
            p.OnRelease(over);
            if (p is InputField { IsFocused: true } field) focused = field;
        }
        TypeIntoFocused(input);
    }

    private void SetHovered(Selectable? now)
    {
        if (now == hovered) return;
        if (hovered != null) hovered.Hovered = false;
        hovered = now;
        if (now != null) now.Hovered = true;
    }

    private void TypeIntoFocused(PointerAndKeys input)
    {
        if (focused == null) return;
        if (!focused.IsAlive || !focused.IsActiveAndEnabled) { focused = null; return; }
        // Characters go in before Enter is handled, so text typed in the same frame is part of the
        // finished edit.
        foreach (var c in input.TypedCharacters) focused.TypeCharacter(c);
        if (input.GetKeyDown(Key.Backspace)) focused.Backspace();
        if (input.GetKeyDown(Key.Enter)) { focused.EndEdit(); focused = null; }
    }

    /// <summary>Gives <paramref name="field"/> the keyboard, as a press on it would: what is typed next goes into it.</summary>
    public void Focus(InputField field)
    {
        if (focused != null && focused != field) focused.EndEdit();
        field.IsFocused = true;
        focused = field;
    }

    private readonly HashSet<object> keyboardHolders = new();

    /// <summary>True while a text input or something over the whole screen takes the keyboard, so shortcuts stay quiet.</summary>
    public bool KeyboardFocused => focused != null || keyboardHolders.Count > 0;

    /// <summary>Something over the whole screen (a full-screen advertisement) takes the keyboard from the scenes, or gives it back.</summary>
    public void HoldKeyboard(object holder, bool hold)
    {
        if (hold) keyboardHolders.Add(holder);
        else keyboardHolders.Remove(holder);
    }
}
