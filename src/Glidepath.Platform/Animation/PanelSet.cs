namespace Glidepath.Platform.Animation;

using System.Numerics;
using Glidepath.Platform.UI;

/// <summary>How a panel comes on screen; the panels it replaces leave the opposite way.</summary>
public enum PanelEntry { FromRight, FromLeft, FromBelow, FromAbove, Zoom }

/// <summary>
/// Screens of which one is shown at a time, each a rectangle with a canvas group, switched by animation
/// clips: the chosen panel slides or zooms in while whatever is on screen leaves, from wherever an earlier
/// switch left it, so a switch may interrupt another. While a switch runs no panel takes clicks; a panel
/// off screen is transparent and lets the pointer through.
/// </summary>
public sealed class PanelSet(float seconds = 0.38f)
{
    private const float ZoomedOut = 0.94f;

    private sealed class Panel(UiRect rect, CanvasGroup group)
    {
        public readonly UiRect Rect = rect;
        public readonly CanvasGroup Group = group;
        public readonly (Vector2 min, Vector2 max) Home = (rect.AnchorMin, rect.AnchorMax);
        public Vector2 Offset;
        public float Scale = 1f;
        public bool OnScreen;
        public (Vector2 offset, float alpha, float scale) From;
        public (Vector2 offset, float alpha, float scale) To;

        public void Apply(float p)
        {
            Offset = Vector2.Lerp(From.offset, To.offset, p);
            Scale = From.scale + (To.scale - From.scale) * p;
            UiMotion.SetAnchorOffset(Rect, Home, Offset);
            UiMotion.SetScale(Rect.GameObject, Scale);
            Group.Alpha = From.alpha + (To.alpha - From.alpha) * p;
        }
    }

    private readonly List<Panel> panels = new();
    private readonly List<Panel> leaving = new();
    private object? running;
    private float lastTime;

    /// <summary>How long a switch takes, in seconds of the animator's time.</summary>
    public float Seconds { get; } = seconds;

    /// <summary>The panel shown, or being brought in.</summary>
    public UiRect? Current { get; private set; }

    public bool Switching { get; private set; }

    /// <summary>Adds a panel, off screen unless it is the one shown at first. It gets a canvas group if it has none.</summary>
    public UiRect Add(UiRect rect, bool shown = false)
    {
        var group = rect.GetComponent<CanvasGroup>() ?? rect.GameObject.AddComponent<CanvasGroup>();
        var panel = new Panel(rect, group);
        panels.Add(panel);
        Settle(panel, shown);
        if (shown)
        {
            foreach (var other in panels)
                if (other != panel) Settle(other, false);
            Current = rect;
        }
        return rect;
    }

    public bool IsShown(UiRect rect) => Find(rect) is { OnScreen: true };

    /// <summary>A clip that brings <paramref name="to"/> on screen the given way and takes every other panel off.</summary>
    public AnimationClip Switch(string name, UiRect to, PanelEntry entry, Func<float, float>? ease = null)
    {
        var target = Find(to) ?? throw new ArgumentException($"{to.GameObject.Name} is not a panel of this set.", nameof(to));
        var token = new object();
        return new AnimationClip(name, Seconds, loop: false, (_, t) =>
        {
            if (running != token || t < lastTime) Begin(token, target, entry);
            lastTime = t;
            // With reduced motion the switch is over at its first frame.
            if (target.Rect.World.Ui.ReducedMotion) t = Seconds;
            var p = (ease ?? Easing.InOutCubic)(t / Seconds);
            target.Apply(p);
            foreach (var panel in leaving) panel.Apply(p);
            if (t >= Seconds) Finish(target);
        });
    }

    private void Begin(object token, Panel target, PanelEntry entry)
    {
        running = token;
        Switching = true;
        Current = target.Rect;
        target.Rect.World.Log.Log($"Screen \"{target.Rect.GameObject.Name}\" slides in.");
        var (inFrom, outTo) = Offsets(entry);
        var zoom = entry == PanelEntry.Zoom;
        leaving.Clear();
        foreach (var panel in panels)
        {
            panel.Group.Interactable = false;
            if (panel == target || !panel.OnScreen) continue;
            panel.Group.BlocksRaycasts = false;
            panel.From = (panel.Offset, panel.Group.Alpha, panel.Scale);
            panel.To = (outTo, 0f, zoom ? ZoomedOut : 1f);
            leaving.Add(panel);
        }
        target.From = target.OnScreen
            ? (target.Offset, target.Group.Alpha, target.Scale)
            : (inFrom, 0f, zoom ? ZoomedOut : 1f);
        target.To = (Vector2.Zero, 1f, 1f);
        target.OnScreen = true;
        target.Group.BlocksRaycasts = true;
    }

    private void Finish(Panel target)
    {
        foreach (var panel in leaving) Settle(panel, false);
        leaving.Clear();
        target.Group.Interactable = true;
        Switching = false;
    }

    private static (Vector2 inFrom, Vector2 outTo) Offsets(PanelEntry entry) => entry switch
    {
        PanelEntry.FromRight => (new Vector2(1, 0), new Vector2(-1, 0)),
        PanelEntry.FromLeft => (new Vector2(-1, 0), new Vector2(1, 0)),
        PanelEntry.FromBelow => (new Vector2(0, -1), new Vector2(0, 1)),
        PanelEntry.FromAbove => (new Vector2(0, 1), new Vector2(0, -1)),
        _ => (Vector2.Zero, Vector2.Zero),
    };

    /// <summary>Puts a panel at rest: at home and taking the pointer, or off screen, transparent and out of the way.</summary>
    private static void Settle(Panel panel, bool shown)
    {
        panel.OnScreen = shown;
        panel.From = panel.To = (shown ? Vector2.Zero : new Vector2(1, 0), shown ? 1f : 0f, 1f);
        panel.Apply(1f);
        panel.Group.Interactable = panel.Group.BlocksRaycasts = shown;
    }

    private Panel? Find(UiRect rect)
    {
        foreach (var panel in panels)
            if (panel.Rect == rect) return panel;
        return null;
    }
}
