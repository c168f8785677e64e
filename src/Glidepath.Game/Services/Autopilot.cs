namespace Glidepath.Game.Services;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.UI;

/// <summary>
/// Plays the game through the pointer, as a person would: it dismisses the help, picks the aircraft most at
/// risk, presses on it, drags a route that ends on the aircraft's own landing zone along the approach, and
/// releases; after a game over it presses the restart button, and it closes a house ad once it can. It reads
/// what the screen shows and never changes the game's state itself. It is the game's demo, and long
/// unattended runs use it.
/// </summary>
public sealed class Autopilot : IPointerPlayer
{
    /// <summary>How far the finger moves per frame while drawing, in world units.</summary>
    private const float FingerStep = 0.3f;
    private const int MaxHoldFrames = 20;
    private const float RetryAfterSeconds = 1.5f;

    private readonly Queue<Vector2> route = new();
    private readonly Dictionary<Aircraft, float> lastTried = new();
    private readonly List<Aircraft> aircraft = new();
    private readonly AutopilotRoutes routes = new();
    private Aircraft? target;
    private Vector2 finger;
    private Vector2? clickAt;
    private int clickFrame;
    private int holdFrames;
    private bool drawing;

    /// <summary>Presses of the restart button (a lost game's button can be pressed more than once before the airport reloads).</summary>
    public int RestartPresses { get; private set; }

    public PointerIntent NextPointer(World world)
    {
        if (clickAt is { } click) return ContinueClick(click);
        if (world.MainCamera is not { } camera) return Idle();
        if (FindButton(world, "HelpDoneButton") is { } help) return StartClick(help);
        // A house ad over the game is closed as soon as it can be, as a player would.
        if (FindButton(world, "Close Button") is { } closeAd) return StartClick(closeAd);
        if (FindButton(world, "Restart") is { } restart && world.Registry.Find("GameOverPanel") != null)
        {
            RestartPresses++;
            return StartClick(restart);
        }
        if (FindButton(world, "Resume") is { } resume) return StartClick(resume);
        if (GameManager.instance is not { IsGameOver: false }) return Idle();
        return drawing ? Draw(world, camera) : Choose(world, camera);
    }

    private PointerIntent Idle()
    {
        drawing = false;
        return new PointerIntent(new Vector2(-100, -100), false);
    }

    private PointerIntent StartClick(Vector2 screen)
    {
        drawing = false;
        clickAt = screen;
        clickFrame = 0;
        return new PointerIntent(screen, false);
    }

    private PointerIntent ContinueClick(Vector2 screen)
    {
        clickFrame++;
        if (clickFrame >= 3) clickAt = null;
        return new PointerIntent(screen, clickFrame == 1);
    }

    /// <summary>The centre of an active, clickable button of that name, in screen pixels.</summary>
    private static Vector2? FindButton(World world, string name) =>
        world.Registry.Find(name) is { } o && o.GetComponent<Button>() is { Interactable: true } && o.GetComponent<UiRect>() is { } rect
            && rect.ScreenRect.Width > 0
            ? rect.ScreenRect.Center
            : null;

    private PointerIntent Choose(World world, Platform.Rendering.Camera camera)
    {
        if (world.Registry.FindObjectOfType<GamePlayManager>() is not { isGameStarted: true } manager) return Idle();
        routes.Measure(world, manager);
        world.Registry.FindObjectsOfType(aircraft);
        if (lastTried.Count > 64)
            foreach (var gone in lastTried.Keys.Where(a => !a.IsAlive).ToList()) lastTried.Remove(gone);
        target = MostAtRisk(world, manager);
        if (target == null) return Idle();
        lastTried[target] = world.Clock.Time;
        route.Clear();
        foreach (var point in routes.Plan(target, aircraft)) route.Enqueue(point);
        finger = Aircraft.Flat(target.Transform.Position);
        drawing = true;
        holdFrames = 0;
        return Press(camera, finger);
    }

    /// <summary>The free-flying aircraft inside the field that is closest to another one.</summary>
    private Aircraft? MostAtRisk(World world, GamePlayManager manager)
    {
        Aircraft? best = null;
        var bestGap = float.MaxValue;
        foreach (var a in aircraft)
        {
            if (a.planeStates != PlaneStates.flying || a.IsTraffic || !routes.IsWellInside(Aircraft.Flat(a.Transform.Position), 0.6f)) continue;
            if (routes.InNoFlyZone(Aircraft.Flat(a.Transform.Position))) continue;
            // A press over a widget would move the widget (the zoom slider), not start a path.
            if (world.Ui.HitTest(ScreenOf(world, a)) != null) continue;
            if (lastTried.TryGetValue(a, out var at) && world.Clock.Time - at < RetryAfterSeconds) continue;
            var gap = float.MaxValue;
            foreach (var other in aircraft)
                if (other != a && other.planeStates != PlaneStates.landing)
                    gap = MathF.Min(gap, Vector2.Distance(Aircraft.Flat(a.Transform.Position), Aircraft.Flat(other.Transform.Position)));
            if (gap < bestGap || best == null)
            {
                best = a;
                bestGap = gap;
            }
        }
        return best;
    }

    private PointerIntent Draw(World world, Platform.Rendering.Camera camera)
    {
        if (target is not { IsAlive: true } || target.planeStates != PlaneStates.flying || target.touchManager is not { isDrawingPath: true })
            return Release(camera);
        if (route.Count == 0)
        {
            // On the zone: wait for the approach to be taken, then let go.
            return ++holdFrames > MaxHoldFrames ? Release(camera) : Press(camera, finger);
        }
        var next = route.Peek();
        var toNext = next - finger;
        if (toNext.Length() <= FingerStep)
        {
            finger = next;
            route.Dequeue();
        }
        else finger += Vector2.Normalize(toNext) * FingerStep;
        return Press(camera, finger);
    }

    private static Vector2 ScreenOf(World world, Aircraft a)
    {
        var s = world.MainCamera!.WorldToScreenPoint(new Vector3(Aircraft.Flat(a.Transform.Position), 0));
        return new Vector2(s.X, s.Y);
    }

    private PointerIntent Press(Platform.Rendering.Camera camera, Vector2 world)
    {
        var s = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new PointerIntent(new Vector2(s.X, s.Y), true);
    }

    private PointerIntent Release(Platform.Rendering.Camera camera)
    {
        drawing = false;
        target = null;
        var s = camera.WorldToScreenPoint(new Vector3(finger, 0));
        return new PointerIntent(new Vector2(s.X, s.Y), false);
    }
}
