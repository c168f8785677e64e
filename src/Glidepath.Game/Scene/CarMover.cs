/*
 * Start flattens the route object's tree into an array of points, Update moves the vehicle towards
 * the current point, and FixedUpdate turns it to face the way it has moved. Reaching the last
 * point destroys the vehicle's object.
 */
namespace Glidepath.Game.Scene;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Rendering;

/// <summary>A service vehicle that drives its route point by point and disappears at the end of it.</summary>
public sealed class CarMover : Behaviour, ISpriteHolder
{
    public float speed;
    internal CarPathPoint[] carPathPoints = [];
    internal int carPathPointIndex;
    internal Vector3 _origPos;
    public Sprite[] carSprites = [];

    public IEnumerable<Sprite?> HeldSprites => carSprites;
    internal SpriteRenderer? mySprite;

    public GameObject? ChosenPath { get; private set; }

    /// <summary>Gives the vehicle its route; only before its first frame, when the route's points are collected.</summary>
    public void SetPath(GameObject _path) => ChosenPath = _path;

    public override void Awake() => mySprite = GetComponent<SpriteRenderer>();

    public override void Start()
    {
        if (ChosenPath != null)
        {
            var points = new List<CarPathPoint>();
            Collect(ChosenPath, points);
            carPathPoints = points.ToArray();
        }
        _origPos = Transform.Position;
        // A vehicle without a route stands still in its template's look.
        if (ChosenPath != null && mySprite != null && carSprites.Length > 0)
            mySprite.Sprite = carSprites[World.Scenery.Range(0, Math.Max(carSprites.Length - 1, 1))];
    }

    /// <summary>
    /// Depth first, a parent before its children, so the order of objects in the route's tree is
    /// the order of driving.
    /// </summary>
    private static void Collect(GameObject o, List<CarPathPoint> into)
    {
        if (o.GetComponent<CarPathPoint>() is { } point) into.Add(point);
        foreach (var child in o.Children) Collect(child, into);
    }

    public override void Update()
    {
        if (ChosenPath == null || carPathPoints.Length == 0) return;
        var p = Transform.Position;
        if (Vector2.Distance(new Vector2(p.X, p.Y), Flat(carPathPoints[carPathPointIndex])) <= 0.1f)
        {
            carPathPointIndex++;
            if (carPathPointIndex == carPathPoints.Length)
            {
                // Returning here matters: the index now equals the array's length, and reading the
                // next target would go out of range.
                World.Destroy(GameObject);
                return;
            }
        }
        var target = Flat(carPathPoints[carPathPointIndex]);
        var step = World.Clock.DeltaTime * speed;
        var toTarget = target - new Vector2(p.X, p.Y);
        // Lands on the target when it is within one step, which prevents overshooting and
        // normalising a zero vector. With a step of 1 and a target 0.6 away, the vehicle stops
        // exactly on it.
        var moved = toTarget.Length() <= step ? target : new Vector2(p.X, p.Y) + Vector2.Normalize(toTarget) * step;
        Transform.Position = new Vector3(moved, 0);
    }

    public override void FixedUpdate()
    {
        var delta = Transform.Position - _origPos;
        // The 90 degrees are taken off because the sprite points up at rotation 0: driving up
        // gives 90 - 90 = 0, driving right 0 - 90 = -90. Without movement the last heading stays.
        if (delta.X != 0 || delta.Y != 0) Transform.Rotation = PortableMath.Atan2(delta.Y, delta.X) * Angles.Rad2Deg - 90f;
        _origPos = Transform.Position;
    }

    private static Vector2 Flat(CarPathPoint point) => new(point.Transform.Position.X, point.Transform.Position.Y);
}
