namespace Glidepath.Game.Frontend.Menu;

using System.Numerics;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;

/// <summary>One screen of the menu as the keyboard sees it: how Esc leaves it and what Enter presses when nothing has the focus.</summary>
public sealed record MenuScreen(UiRect Panel, string? BackState, Button? DefaultButton);

/// <summary>
/// Desktop habits in the menu: Esc closes the open overlay or goes back to the start screen (and does nothing
/// there); Tab moves a visible focus over the buttons of the open screen in turn and the arrows move it by the
/// buttons as they are drawn; Enter presses the
/// focused button, else the screen's default one. While a text input has the keyboard, the keys are its own.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    public MainMenuManager? menu;
    public PanelSet? panels;
    public GameObject? focusRing;
    public Button? helpDefaultButton;
    public Button? nameDefaultButton;
    public readonly List<MenuScreen> screens = new();

    private readonly List<Button> candidates = new();
    private Button? focused;
    private bool typingLastFrame;

    /// <summary>The button the keyboard focus is on, or null.</summary>
    public Button? Focused => focused;

    public override void Start() => focusRing?.SetActive(false);

    public override void Update()
    {
        var typing = World.Ui.KeyboardFocused;
        // The frame a text input gives the keyboard back (its Enter) still belongs to it.
        if (typing || typingLastFrame)
        {
            typingLastFrame = typing;
            return;
        }
        var input = World.Input;
        if (input.RawPointerDown) SetFocus(null);
        if (focused != null && (!focused.IsAlive || !Usable(focused) || !IsUnder(focused.GameObject, OpenRoot()))) SetFocus(null);
        if (panels is { Switching: true }) return;

        if (input.GetKeyDown(Key.Escape)) Back();
        else if (input.GetKeyDown(Key.Enter)) Press();
        else if (input.GetKeyDown(Key.Tab)) MoveFocus(+1);
        else if (input.GetKeyDown(Key.Down)) MoveFocusTowards(new Vector2(0, -1));
        else if (input.GetKeyDown(Key.Right)) MoveFocusTowards(new Vector2(1, 0));
        else if (input.GetKeyDown(Key.Up)) MoveFocusTowards(new Vector2(0, 1));
        else if (input.GetKeyDown(Key.Left)) MoveFocusTowards(new Vector2(-1, 0));
    }

    private void Back()
    {
        if (menu == null) return;
        if (menu.changeNamePanel is { ActiveSelf: true }) menu.HideChangeNamePanel();
        else if (menu.HelpPanel is { ActiveSelf: true }) menu.CloseHelpPanel();
        else if (CurrentScreen()?.BackState is { } state) menu.anim?.Play(state);
        SetFocus(null);
    }

    private void Press()
    {
        var button = focused ?? DefaultButton();
        if (button != null && Usable(button)) button.Click();
    }

    private Button? DefaultButton()
    {
        if (menu?.changeNamePanel is { ActiveSelf: true }) return nameDefaultButton;
        if (menu?.HelpPanel is { ActiveSelf: true }) return helpDefaultButton;
        return CurrentScreen()?.DefaultButton;
    }

    private void MoveFocus(int step)
    {
        candidates.Clear();
        if (OpenRoot() is { } root) Collect(root, candidates);
        if (candidates.Count == 0) { SetFocus(null); return; }
        var at = focused == null ? -1 : candidates.IndexOf(focused);
        var next = at < 0 ? (step > 0 ? 0 : candidates.Count - 1) : (at + step + candidates.Count) % candidates.Count;
        SetFocus(candidates[next]);
    }

    /// <summary>
    /// The arrows move by the buttons as drawn: to the nearest button that way, one straight in line before one
    /// off to the side; with nothing focused yet, Down and Right take the first button, Up and Left the last.
    /// </summary>
    private void MoveFocusTowards(Vector2 way)
    {
        if (focused == null || focused.GetComponent<UiRect>() is not { } from)
        {
            MoveFocus(way.Y < 0 || way.X > 0 ? +1 : -1);
            return;
        }
        candidates.Clear();
        if (OpenRoot() is { } root) Collect(root, candidates);
        var origin = from.ScreenRect.Center;
        Button? best = null;
        var bestCost = float.MaxValue;
        foreach (var button in candidates)
        {
            if (button == focused || button.GetComponent<UiRect>() is not { } rect) continue;
            var offset = rect.ScreenRect.Center - origin;
            var along = Vector2.Dot(offset, way);
            if (along < 1) continue;
            // In line: the two buttons' spans across the way overlap (a wide button above a row of narrow ones
            // is in line with each of them); the nearest of those wins before any off to the side.
            var inLine = way.X == 0
                ? rect.ScreenRect.X < from.ScreenRect.X + from.ScreenRect.Width && from.ScreenRect.X < rect.ScreenRect.X + rect.ScreenRect.Width
                : rect.ScreenRect.Y < from.ScreenRect.Y + from.ScreenRect.Height && from.ScreenRect.Y < rect.ScreenRect.Y + rect.ScreenRect.Height;
            var side = MathF.Abs(offset.X * way.Y - offset.Y * way.X);
            var cost = inLine ? along + 0.01f * side : 1e6f + along + 2 * side;
            if (cost < bestCost) (best, bestCost) = (button, cost);
        }
        if (best != null) SetFocus(best);
    }

    private void SetFocus(Button? button)
    {
        focused = button;
        if (focusRing == null) return;
        if (button == null)
        {
            focusRing.SetActive(false);
            return;
        }
        focusRing.SetParent(button.GameObject, keepWorldPosition: false);
        focusRing.SetActive(true);
    }

    /// <summary>The open overlay, else the screen shown.</summary>
    private GameObject? OpenRoot()
    {
        if (menu?.changeNamePanel is { ActiveSelf: true } names) return names;
        if (menu?.HelpPanel is { ActiveSelf: true } help) return help;
        return panels?.Current?.GameObject;
    }

    private MenuScreen? CurrentScreen()
    {
        var current = panels?.Current;
        foreach (var screen in screens)
            if (screen.Panel == current) return screen;
        return null;
    }

    private static bool Usable(Button button) => button.Interactable && button.IsActiveAndEnabled;

    private static void Collect(GameObject o, List<Button> into)
    {
        if (!o.ActiveSelf) return;
        if (o.GetComponent<Button>() is { } button && Usable(button)) into.Add(button);
        foreach (var child in o.Children) Collect(child, into);
    }

    private static bool IsUnder(GameObject o, GameObject? root)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
