namespace Glidepath.Platform.Physics;

using System.Numerics;
using Glidepath.Platform.Core;

/// <summary>
/// A body that its colliders belong to. Moved by requests (<see cref="MovePosition"/>,
/// <see cref="MoveRotation"/>), which take effect at the end of the frame, or by velocities, applied in
/// every physics step.
/// </summary>
public sealed class Rigidbody2D : Component
{
    private Vector2? requestedPosition;
    private float? requestedRotation;

    public Vector2 Velocity { get; set; }

    /// <summary>Degrees per second of game time.</summary>
    public float AngularVelocity { get; set; }

    public Vector2 Position => new(Transform.Position.X, Transform.Position.Y);
    public float Rotation => Transform.Rotation;

    public void MovePosition(Vector2 position) => requestedPosition = position;
    public void MoveRotation(float degrees) => requestedRotation = degrees;

    internal protected override void OnAttached() => World.Physics.Add(this);
    internal protected override void OnDetached() => World.Physics.Remove(this);

    internal void Integrate(float dt)
    {
        if (Velocity != Vector2.Zero)
        {
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X + Velocity.X * dt, p.Y + Velocity.Y * dt, p.Z);
        }
        if (AngularVelocity != 0) Transform.Rotation += AngularVelocity * dt;
    }

    internal void ApplyRequests()
    {
        if (requestedPosition is { } target)
        {
            Transform.Position = new Vector3(target, Transform.Position.Z);
            requestedPosition = null;
        }
        if (requestedRotation is { } rotation)
        {
            Transform.Rotation = rotation;
            requestedRotation = null;
        }
    }
}

/// <summary>What a ray cast or point query found.</summary>
public readonly record struct RaycastHit2D(Collider2D? collider, Vector2 point, float distance)
{
    public bool Hit => collider != null;
    public Transform? transform => collider?.Transform;
}
