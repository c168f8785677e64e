namespace Glidepath.Game.Aircraft;

using System.Numerics;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

/// <summary>
/// The root of every aircraft: turns the player's pointer into the aircraft's flight path, hands the moment
/// the pointer reaches the landing zone to the landing approach, and flies the aircraft along its path. The
/// path itself is the aircraft's: this behaviour changes it only through the aircraft's own operations.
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
    private FieldPointer? pointer;

    public override void Awake()
    {
        aircraft = GameObject.Children.Count > 0 ? FindAircraftBelow() : null;
        myCollider = GetComponent<CircleCollider2D>();
        myBody = GetComponent<Rigidbody2D>();
        selectionSound = GetComponent<AudioSource>();
        // The selection is a sound effect like any other: silent with the sound setting off.
        if (selectionSound != null) selectionSound.Volume *= PlayerPrefsManager.GetSoundState();
        pointer = FieldPointer.Of(World);
    }

    private Aircraft? FindAircraftBelow()
    {
        foreach (var child in GameObject.Children)
            if (child.GetComponentInChildren<Aircraft>() is { } found) return found;
        return null;
    }

    public override void Update()
    {
        if (aircraft == null || pointer is not { HasCamera: true }) return;
        var input = World.Input;
        if (input.GetPointerDown() && !SheepPort.IsSheepPort) TouchDown(pointer);

        if (input.GetPointer() && isDrawingPath && !SheepPort.IsSheepPort) Draw(pointer);
        else isDrawingPath = false;

        Move();
    }

    private void TouchDown(FieldPointer at)
    {
        if (myCollider != null && at.Touched == myCollider && aircraft!.planeStates != PlaneStates.landing)
        {
            selectionSound?.Play();
            aircraft.StartNewPath();
            isDrawingPath = true;
        }
        else isDrawingPath = false;
    }

    private void Draw(FieldPointer at)
    {
        AddPathTransform(at.WorldPoint);
        var hit = at.Hit;
        if (hit.collider != null && hit.collider.Tag == aircraft!.landingTriggerName) aircraft.CheckLandingAngle(hit);
    }

    /// <summary>Drawing goes on: the approach was not taken.</summary>
    internal void KeepDrawing() => isDrawingPath = true;

    /// <summary>Drawing ends: the approach was taken and the path stays as drawn.</summary>
    internal void StopDrawing() => isDrawingPath = false;

    /// <summary>A landing aircraft can no longer be taken back.</summary>
    internal void DisableTouchArea()
    {
        if (myCollider != null) myCollider.Enabled = false;
    }

    /// <summary>Appends a point at the drawing's spacing, then smooths the path's newest end.</summary>
    public void AddPathTransform(Vector2 position)
    {
        if (aircraft == null) return;
        var p = new Vector3(position, 0);
        if (aircraft.pathVectors.Count == 0)
        {
            aircraft.AppendToPath(p);
            firstPathPosition = p;
        }
        else
        {
            var dist = Vector3.Distance(firstPathPosition, p);
            if (dist > distanceBetweenPathPoints)
            {
                nextPathPosition = Vector3.Lerp(firstPathPosition, p, Math.Clamp(stepBetweenPoints / dist, 0f, 1f));
                aircraft.AppendToPath(p);
                firstPathPosition = nextPathPosition;
            }
        }
        aircraft.SmoothPath();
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
            myBody.MoveRotation(Angles.Slerp(Transform.Rotation, heading, Math.Min(a.rotationSpeed * dt, 1f)));
        }
        myBody.MovePosition(here + d * dt * a.speed);
        if (distance < a.distanceToDeletePoint) a.DropReachedPoint();
    }
}
