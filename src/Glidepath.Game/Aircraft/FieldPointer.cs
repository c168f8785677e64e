namespace Glidepath.Game.Aircraft;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

/// <summary>
/// The pointer as the aircraft see it: its world point through the main camera, the collider a press there
/// touches and the collider a ray through it meets. Worked out at most once a frame, when the first aircraft
/// asks, and shared by every aircraft of the scene.
/// </summary>
public sealed class FieldPointer : Component
{
    private long frame = -1;
    private bool hasCamera;
    private Vector2 worldPoint;
    private bool touchedKnown;
    private Collider2D? touched;
    private bool hitKnown;
    private RaycastHit2D hit;

    /// <summary>The scene's pointer; the first aircraft that asks brings it.</summary>
    public static FieldPointer Of(World world) =>
        world.Registry.FindObjectOfType<FieldPointer>() ?? world.CreateObject("Field Pointer").AddComponent<FieldPointer>();

    /// <summary>False while the scene has no main camera: then there is no field to point at.</summary>
    public bool HasCamera
    {
        get
        {
            Refresh();
            return hasCamera;
        }
    }

    public Vector2 WorldPoint
    {
        get
        {
            Refresh();
            return worldPoint;
        }
    }

    /// <summary>The collider a touch at the pointer finds (a point query with the default layers).</summary>
    public Collider2D? Touched
    {
        get
        {
            Refresh();
            if (!touchedKnown) (touched, touchedKnown) = (World.Physics.OverlapPoint(worldPoint), true);
            return touched;
        }
    }

    /// <summary>What a ray from the camera through the pointer meets; with the top-down camera, what lies under it.</summary>
    public RaycastHit2D Hit
    {
        get
        {
            Refresh();
            if (!hitKnown && World.MainCamera is { } camera)
            {
                var ray = camera.ScreenPointToRay(World.Input.PointerPosition);
                hit = World.Physics.Raycast(new Vector2(ray.origin.X, ray.origin.Y), new Vector2(ray.direction.X, ray.direction.Y));
                hitKnown = true;
            }
            return hit;
        }
    }

    private void Refresh()
    {
        var now = World.Clock.FrameCount;
        if (now == frame) return;
        frame = now;
        touchedKnown = hitKnown = false;
        touched = null;
        hit = default;
        hasCamera = World.MainCamera is { } camera;
        if (!hasCamera) return;
        var world = World.MainCamera!.ScreenToWorldPoint(new Vector3(World.Input.PointerPosition, 0));
        worldPoint = new Vector2(world.X, world.Y);
    }
}
