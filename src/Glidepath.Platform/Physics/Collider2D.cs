namespace Glidepath.Platform.Physics;

using System.Numerics;
using Glidepath.Platform.Core;

/// <summary>
/// A 2D collider. Trigger colliders report enter / stay / leave with every collider they overlap, when at
/// least one of the two belongs to a body. Shapes follow their object's transform.
/// </summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; }

    /// <summary>The shape's centre relative to the object, in local units.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The body on this object or its nearest parent that carries one.</summary>
    public Rigidbody2D? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody2D>();

    /// <summary>Takes part in contacts and queries: enabled, on an active object that is not being destroyed.</summary>
    public bool IsLive => IsActiveAndEnabled && !GameObject.IsDestroyPending;

    internal protected override void OnAttached() => World.Physics.Add(this);
    internal protected override void OnDetached() => World.Physics.Remove(this);

    /// <summary>Brings the world-space shape up to date with the transform.</summary>
    internal abstract void UpdateShape();

    internal abstract bool ContainsPoint(Vector2 point);

    /// <summary>The world-space box around the shape now.</summary>
    public (Vector2 Min, Vector2 Max) WorldBounds
    {
        get
        {
            UpdateShape();
            return (BoundsMin, BoundsMax);
        }
    }

    /// <summary>The world-space box around the shape as last updated.</summary>
    internal Vector2 BoundsMin, BoundsMax;

    /// <summary>Distance along a unit ray to the shape, 0 when the origin is inside, or null.</summary>
    internal abstract float? RayDistance(Vector2 origin, Vector2 direction);
}

/// <summary>A circle collider; its radius scales with the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    internal Vector2 WorldCenter;
    internal float WorldRadius;

    internal override void UpdateShape()
    {
        var p = Transform.TransformPoint(new Vector3(Offset, 0));
        WorldCenter = new Vector2(p.X, p.Y);
        var scale = Transform.LossyScale;
        WorldRadius = Radius * Math.Max(Math.Abs(scale.X), Math.Abs(scale.Y));
        BoundsMin = WorldCenter - new Vector2(WorldRadius);
        BoundsMax = WorldCenter + new Vector2(WorldRadius);
    }

    internal override bool ContainsPoint(Vector2 point) => Vector2.DistanceSquared(point, WorldCenter) <= WorldRadius * WorldRadius;

    internal override float? RayDistance(Vector2 origin, Vector2 direction)
    {
        var toCenter = WorldCenter - origin;
        if (toCenter.LengthSquared() <= WorldRadius * WorldRadius) return 0f;
        var along = Vector2.Dot(toCenter, direction);
        if (along < 0) return null;
        var closestSquared = toCenter.LengthSquared() - along * along;
        var r2 = WorldRadius * WorldRadius;
        if (closestSquared > r2) return null;
        return along - MathF.Sqrt(r2 - closestSquared);
    }
}

/// <summary>A collider whose shape is a polygon in world space: a box or a free polygon.</summary>
public abstract class PolygonalCollider2D : Collider2D
{
    private Vector2[] world = [];

    internal ReadOnlySpan<Vector2> WorldPoints => world;

    protected abstract ReadOnlySpan<Vector2> LocalPoints { get; }

    internal override void UpdateShape()
    {
        var local = LocalPoints;
        if (world.Length != local.Length) world = new Vector2[local.Length];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var i = 0; i < local.Length; i++)
        {
            var p = Transform.TransformPoint(new Vector3(local[i] + Offset, 0));
            world[i] = new Vector2(p.X, p.Y);
            min = Vector2.Min(min, world[i]);
            max = Vector2.Max(max, world[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    internal override bool ContainsPoint(Vector2 point) => Geometry.PolygonContains(world, point);

    internal override float? RayDistance(Vector2 origin, Vector2 direction)
    {
        if (Geometry.PolygonContains(world, origin)) return 0f;
        float? best = null;
        for (int i = 0, j = world.Length - 1; i < world.Length; j = i++)
        {
            if (Geometry.RaySegment(origin, direction, world[j], world[i]) is { } d && (best == null || d < best)) best = d;
        }
        return best;
    }
}

/// <summary>A box collider of a size, centred on the offset.</summary>
public sealed class BoxCollider2D : PolygonalCollider2D
{
    private readonly Vector2[] corners = new Vector2[4];
    private Vector2 size = Vector2.One;

    public BoxCollider2D() => Size = Vector2.One;

    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            var h = value / 2;
            corners[0] = new(-h.X, -h.Y);
            corners[1] = new(h.X, -h.Y);
            corners[2] = new(h.X, h.Y);
            corners[3] = new(-h.X, h.Y);
        }
    }

    protected override ReadOnlySpan<Vector2> LocalPoints => corners;
}

/// <summary>A simple polygon collider, convex or concave, points in order.</summary>
public sealed class PolygonCollider2D : PolygonalCollider2D
{
    public Vector2[] Points { get; set; } = [];

    protected override ReadOnlySpan<Vector2> LocalPoints => Points;
}
