namespace Glidepath.Platform.Core;

using System.Numerics;

/// <summary>
/// Position, rotation about the screen normal (degrees, counter-clockwise) and scale of a scene object,
/// relative to its parent. World values are derived on read; nothing is cached, so a parent's move is seen
/// at once by its children.
/// </summary>
public sealed class Transform
{
    private readonly GameObject owner;
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;

    internal Transform(GameObject owner) => this.owner = owner;

    public GameObject GameObject => owner;
    public Transform? Parent => owner.Parent?.Transform;

    public Vector3 LocalPosition { get => localPosition; set => localPosition = value; }
    public float LocalRotation { get => localRotation; set => localRotation = Angles.Normalize(value); }
    public Vector3 LocalScale { get => localScale; set => localScale = value; }

    public Vector3 Position
    {
        get => Parent is { } p ? p.TransformPoint(localPosition) : localPosition;
        set => localPosition = Parent is { } p ? p.InverseTransformPoint(value) : value;
    }

    /// <summary>World rotation in degrees about the screen normal.</summary>
    public float Rotation
    {
        get => Angles.Normalize(Parent is { } p ? p.Rotation + localRotation : localRotation);
        set => LocalRotation = Parent is { } p ? value - p.Rotation : value;
    }

    /// <summary>World scale, ignoring skew (2D scenes never rotate a non-uniformly scaled parent).</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * localScale : localScale;

    /// <summary>The object's nose: its local y axis in the world.</summary>
    public Vector3 Up => Angles.Direction(Rotation + 90f);
    public Vector3 Right => Angles.Direction(Rotation);

    public Vector3 TransformPoint(Vector3 local)
    {
        var scale = LossyScale;
        var scaled = new Vector2(local.X * scale.X, local.Y * scale.Y);
        var rotated = Angles.Rotate(scaled, Rotation);
        var origin = Position;
        return new Vector3(origin.X + rotated.X, origin.Y + rotated.Y, origin.Z + local.Z * scale.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var origin = Position;
        var offset = Angles.Rotate(new Vector2(world.X - origin.X, world.Y - origin.Y), -Rotation);
        var scale = LossyScale;
        return new Vector3(Divide(offset.X, scale.X), Divide(offset.Y, scale.Y), Divide(world.Z - origin.Z, scale.Z));
    }

    private static float Divide(float value, float by) => by == 0 ? 0 : value / by;
}
