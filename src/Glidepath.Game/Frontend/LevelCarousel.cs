namespace Glidepath.Game.Frontend;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;

/// <summary>
/// Moves the strip of level items through the level screen's trigger area: dragged with the pointer (from
/// anywhere but another button), turned with the mouse wheel or the arrow keys a level at a time, or sent to
/// a level by a press on its page dot. Let go, it settles with the nearest item in the trigger area. It runs on
/// real time.
/// <para>
/// The row is laid out across the window's width, as a scroll view is: the item being looked at rests in the
/// middle, except near either end of the row, where it rests off the middle so the row reaches the window's
/// edge instead of leaving empty sky beside the first or the last card. The strip is moved as if its item were
/// always in the middle, and shown shifted by where that item rests; the trigger area (<see cref="triggerArea"/>)
/// moves with the same shift, so the item there is always the one inside it.
/// </para>
/// </summary>
public sealed class LevelCarousel : Behaviour
{
    public const string DotTag = "Page Dot";

    /// <summary>World units from one item to the next.</summary>
    public float spacing = 4.7f;
    public int count = LevelScreen.LevelCount;

    /// <summary>How far, in world units, the pointer may wander before a press counts as a drag.</summary>
    public float tapTolerance = 0.2f;
    public GameObject?[] dots = [];

    /// <summary>The object carrying the trigger area; moved along the row to where the item looked at rests.</summary>
    public GameObject? triggerArea;

    /// <summary>Half an item's width, and the margin left between the row's end and the window's edge, in world units.</summary>
    public float itemHalfWidth = 1.8f;
    public float edgeMargin = 0.6f;

    private int target;
    private float x;
    private float velocity;
    private bool held;
    private Vector2 pressWorld;
    private float pressX;
    private float wheel;

    /// <summary>True once the press now held, or the last one, moved far enough to be a drag and not a tap.</summary>
    public bool LastPressWasDrag { get; private set; }

    /// <summary>The item (0 for level 1) the strip is on or settling towards.</summary>
    public int TargetIndex => target;

    private float MinX => -(count - 1) * spacing;

    public override void Update()
    {
        var input = World.Input;
        var dt = World.Clock.UnscaledDeltaTime;
        if (World.MainCamera is not { } camera) return;
        var screen = input.PointerPosition;
        var world3 = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var pointer = new Vector2(world3.X, world3.Y);

        if (input.RawPointerDown && PressMayDrag(screen))
        {
            held = true;
            LastPressWasDrag = false;
            pressWorld = pointer;
            pressX = x;
            velocity = 0;
        }
        if (held && input.RawPointerHeld) Drag(pointer, dt);
        else if (held) Release(pointer);
        else
        {
            TurnWheel(input.ScrollDelta);
            if (input.GetKeyDown(Key.Left)) ScrollTo(target - 1);
            else if (input.GetKeyDown(Key.Right)) ScrollTo(target + 1);
            Settle(dt);
        }
        Show();
    }

    public override void Start() => Show();

    /// <summary>The strip and the trigger area where the strip's place puts them, shifted to lay the row across the window.</summary>
    private void Show()
    {
        var shift = RestFor(Math.Clamp(-x / spacing, 0, count - 1));
        Transform.LocalPosition = new Vector3(x + shift, Transform.LocalPosition.Y, 0);
        if (triggerArea != null) triggerArea.Transform.LocalPosition = triggerArea.Transform.LocalPosition with { X = shift };
    }

    /// <summary>
    /// Where item <paramref name="index"/> (fractions between items) rests, from the middle of the window: in the
    /// middle, unless that would leave the row short of the window's left or right edge, when it rests just far
    /// enough over for the row to reach it.
    /// </summary>
    public float RestFor(float index)
    {
        if (World.MainCamera is not { } camera) return 0;
        var half = camera.VisibleWidth / 2 - edgeMargin - itemHalfWidth;
        var towardsLeft = index * spacing - half;                // the first item's edge at the window's left edge
        var towardsRight = half - (count - 1 - index) * spacing; // the last item's edge at the window's right edge
        return towardsRight > towardsLeft ? 0 : Math.Clamp(0f, towardsRight, towardsLeft);
    }

    /// <summary>A press on empty screen or on a level card may drag; one on any other widget belongs to it.</summary>
    private bool PressMayDrag(Vector2 screen) =>
        World.Ui.HitTest(screen) is not { } node || node.Object.GetComponentInParent<LevelCard>() != null;

    private void Drag(Vector2 pointer, float dt)
    {
        if (Vector2.Distance(pointer, pressWorld) > tapTolerance) LastPressWasDrag = true;
        var was = x;
        var wanted = pressX + pointer.X - pressWorld.X;
        // Past either end the strip follows at a third of the pointer's pace, so the end is felt.
        if (wanted > 0) wanted /= 3f;
        else if (wanted < MinX) wanted = MinX + (wanted - MinX) / 3f;
        x = wanted;
        if (dt > 0) velocity = 0.6f * velocity + 0.4f * ((x - was) / dt);
    }

    private void Release(Vector2 pointer)
    {
        held = false;
        if (!LastPressWasDrag)
        {
            if (World.Physics.OverlapPoint(pointer) is { } hit && hit.GameObject.Tag == DotTag && Array.IndexOf(dots, hit.GameObject) is >= 0 and var dot)
                ScrollTo(dot);
            return;
        }
        // A flick carries on a little, as a thrown card would.
        var projected = x + Math.Clamp(velocity, -40f, 40f) * 0.12f;
        ScrollTo((int)MathF.Round(-projected / spacing));
    }

    private void TurnWheel(float notches)
    {
        wheel += notches;
        while (wheel >= 1) { ScrollTo(target - 1); wheel -= 1; }
        while (wheel <= -1) { ScrollTo(target + 1); wheel += 1; }
    }

    /// <summary>Sends the strip to an item, 0 being level 1; beyond either end it stops at the end.</summary>
    public void ScrollTo(int index) => target = Math.Clamp(index, 0, count - 1);

    private void Settle(float dt)
    {
        var goal = -target * spacing;
        // With reduced motion the strip stands at once where it is sent, without gliding there.
        x = World.Ui.ReducedMotion ? goal : goal + (x - goal) * MathF.Exp(-11f * dt);
        if (MathF.Abs(x - goal) < 0.0005f) x = goal;
    }
}
