/*
 * Each frame Update reads the pointer, lets TouchDown start a route and Draw extend it, then calls
 * Move, so the aircraft keeps flying while its route is drawn. The route is the aircraft's
 * pathVectors list: drawing adds to its end while Move takes points off its front. isDrawingPath
 * carries the state between frames, from a press on the aircraft's collider until the pointer is
 * no longer held. Awake has to run first, since it looks up the aircraft and components used here.
 */
using System.Numerics;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

namespace Glidepath.Game;

/// <summary>
/// The root of every aircraft: turns the player's pointer into the aircraft's flight path, hands the moment
/// the pointer reaches the landing zone to the landing approach, and flies the aircraft along its path.
/// </summary>
public sealed class TouchManager : Behaviour
{
    public float distanceBetweenPathPoints = 0.1f;
    public float stepBetweenPoints = 0.1f;
    internal Aircraft? aircraft;
    public bool isDrawingPath;
    internal CircleCollider2D? myCollider;
    internal Rigidbody2D? myBody;
    internal Vector3 firstPathPosition;
    internal Vector3 nextPathPosition;

    private AudioSource? selectionSound;

    public override void Awake()
    {
        aircraft = GameObject.Children.Count > 0 ? FindAircraftBelow() : null;
        myCollider = GetComponent<CircleCollider2D>();
        myBody = GetComponent<Rigidbody2D>();
        selectionSound = GetComponent<AudioSource>();
    }

    private Aircraft? FindAircraftBelow()
    {
        foreach (var child in GameObject.Children)
            if (child.GetComponentInChildren<Aircraft>() is { } found) return found;
        return null;
    }

    public override void Update()
    {
        // Without an aircraft or a main camera the whole frame is skipped, movement included; the
        // private methods below rely on this test when they write aircraft!.
        if (aircraft == null || World.MainCamera is not { } camera) return;
        var input = World.Input;
        var screen = input.PointerPosition;
        var world = camera.ScreenToWorldPoint(new Vector3(screen, 0));
        var point = new Vector2(world.X, world.Y);

        if (input.GetPointerDown() && !SheepPort.IsSheepPort) TouchDown(point);

        if (input.GetPointer() && isDrawingPath && !SheepPort.IsSheepPort) Draw(camera, screen, point);
        else isDrawingPath = false;

        Move();
    }

    private void TouchDown(Vector2 point)
    {
        // Over empty ground a null result would equal a missing myCollider, hence the separate
        // null test.
        if (World.Physics.OverlapPoint(point) == myCollider && myCollider != null && aircraft!.planeStates != PlaneStates.landing)
        {
            selectionSound?.Play();
            // The empty list drops the old route and makes the next AddPathTransform set
            // firstPathPosition anew.
            aircraft.pathVectors = new List<Vector3>();
            isDrawingPath = true;
            aircraft.planeStates = PlaneStates.flying;
        }
        else isDrawingPath = false;
    }

    private void Draw(Glidepath.Platform.Rendering.Camera camera, Vector2 screen, Vector2 point)
    {
        AddPathTransform(point);
        var ray = camera.ScreenPointToRay(screen);
        var hit = World.Physics.Raycast(new Vector2(ray.origin.X, ray.origin.Y), new Vector2(ray.direction.X, ray.direction.Y));
        if (hit.collider != null && hit.collider.Tag == aircraft!.landingTriggerName) aircraft.CheckLandingAngle(hit);
    }

    /// <summary>Appends a point at the drawing's spacing, then smooths the path's newest end.</summary>
    public void AddPathTransform(Vector2 position)
    {
        if (aircraft == null) return;
        var path = aircraft.pathVectors;
        var p = new Vector3(position, 0);
        if (path.Count == 0)
        {
            path.Add(p);
            firstPathPosition = p;
        }
        else
        {
            var dist = Vector3.Distance(firstPathPosition, p);
            if (dist > distanceBetweenPathPoints)
            {
                // The pointer's own position is stored, while the anchor moves only
                // stepBetweenPoints towards it: with the anchor at 0 and the pointer at 0.5, the
                // fraction is 0.1 / 0.5 = 0.2 and the anchor goes to 0.1.
                nextPathPosition = Vector3.Lerp(firstPathPosition, p, Math.Clamp(stepBetweenPoints / dist, 0f, 1f));
                path.Add(p);
                firstPathPosition = nextPathPosition;
            }
        }
        aircraft.pathVectors = Curver.MakeSmoothCurve(aircraft.pathVectors, 1);
    }

    private void Move()
    {
        if (myBody == null) return;
        var a = aircraft!;
        var dt = World.Clock.DeltaTime;
        var position = Transform.Position;
        var here = new Vector2(position.X, position.Y);
        if (a.pathVectors.Count == 0)
        {
            var up = Transform.Up;
            myBody.MovePosition(here + new Vector2(up.X, up.Y) * dt * a.speed);
            return;
        }
        var target = new Vector2(a.pathVectors[0].X, a.pathVectors[0].Y);
        var toTarget = target - here;
        var distance = toTarget.Length();
        // A target exactly underfoot gives no direction: keep the heading rather than snap to an arbitrary one.
        var d = distance > 1e-6f ? toTarget / distance : Vector2.Zero;
        if (d != Vector2.Zero)
        {
            var heading = Angles.HeadingTowards(d);
            // The turn covers a fraction of the remaining angle, so it eases in; the cap at 1
            // stops a long frame from overshooting.
            myBody.MoveRotation(Angles.Slerp(Transform.Rotation, heading, Math.Min(a.rotationSpeed * dt, 1f)));
        }
        myBody.MovePosition(here + d * dt * a.speed);
        // The distance is the one before this frame's step, and at most one point goes per frame.
        // Once the list is empty, the aircraft flies straight on along its up axis.
        if (distance < a.distanceToDeletePoint) a.pathVectors.RemoveAt(0);
    }
}
