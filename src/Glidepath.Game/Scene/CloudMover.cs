/*
 * Pushes a cloud left through its rigid body and, when it enters a "Catch" trigger, moves it to
 * the spawner's X at a random height within the spawner's box.
 */
namespace Glidepath.Game.Scene;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

/// <summary>A cloud that drifts to the left and, at the "Catch" collider, comes back in at the cloud spawner.</summary>
public sealed class CloudMover : Behaviour
{
    public float cloudSpeed = 0.3f;
    internal Rigidbody2D? rb;
    internal GameObject? cloudSpawner;

    public override void Awake() => cloudSpawner = World.Registry.FindWithTag("CloudSpawner");

    public override void Start() => rb = GetComponent<Rigidbody2D>();

    public override void FixedUpdate()
    {
        // Set again each physics step, so the speed drawn at a respawn takes effect on the next
        // one.
        if (rb != null && GameObject.ActiveInHierarchy) rb.Velocity = new Vector2(-cloudSpeed, 0);
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // With no spawner or no box on it, the cloud simply drifts on.
        if (other.Tag != "Catch" || cloudSpawner?.GetComponent<BoxCollider2D>() is not { } band) return;
        var (min, max) = band.WorldBounds;
        Transform.Position = new Vector3(cloudSpawner.Transform.Position.X, World.Scenery.Range(min.Y, max.Y), 0);
        cloudSpeed = World.Scenery.Range(0.2f, 0.5f);
    }
}
