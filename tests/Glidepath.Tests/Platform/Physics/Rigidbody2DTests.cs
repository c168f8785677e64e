/*
 * Checks how Rigidbody2D moves its object: steadily by velocity in physics steps, and at once by
 * MovePosition and MoveRotation requests. The tests step a headless world and read the body's
 * position and rotation between frames, or from a HookRecorder within one.
 */
namespace Glidepath.Tests.Platform.Physics;

using System.Numerics;
using Glidepath.Platform.Physics;

public sealed class Rigidbody2DTests
{
    [Theory]
    [InlineData(1f, 2f, 90f)]
    [InlineData(0.5f, 1f, 45f)]
    [InlineData(0f, 0f, 0f)]
    public void VelocitiesMoveTheBodyInEachPhysicsStepOfGameTime(float timeScale, float expectedX, float expectedRotation)
    {
        Rigidbody2D body = null!;
        var host = TestWorld.Create(w =>
        {
            body = TestWorld.CreateAt(w, "Plane", 0, 0, withBody: true).GetComponent<Rigidbody2D>()!;
            body.Velocity = new Vector2(2, 0);
            body.AngularVelocity = 90;
        });
        host.World.Clock.TimeScale = timeScale;

        host.Step();
        // A 60 fps frame is shorter than a physics step: nothing has moved yet.
        Assert.Equal(0f, body.Position.X);

        host.Step(59);
        // Sixty frames make one second of real time; at scale 0.5 that is half a second of game
        // time, so x is 2 * 0.5 = 1 and the rotation 90 * 0.5 = 45.
        Assert.Equal(expectedX, body.Position.X, 3);
        Assert.Equal(expectedRotation, body.Rotation, 2);
    }

    [Theory]
    [InlineData("FixedUpdate")]
    [InlineData("Update")]
    public void AMoveRequestTakesEffectAtTheEndOfTheFrame(string requestedIn)
    {
        Rigidbody2D body = null!;
        Vector2? seenInUpdate = null;
        var host = TestWorld.Create(w =>
        {
            var plane = TestWorld.CreateAt(w, "Plane", 0, 0, withBody: true);
            body = plane.GetComponent<Rigidbody2D>()!;
            HookRecorder.On(plane, new List<string>(), onHook: (r, hook) =>
            {
                // Limits the request to one frame, the second, so that the later placement is not
                // overwritten by a new request.
                if (hook != requestedIn || r.World.Clock.FrameCount != 2) return;
                body.MovePosition(new Vector2(3, 1));
                body.MoveRotation(30);
            });
            // Watches from another object in the frame of the request: its Update must still see
            // the old position.
            HookRecorder.On(w.CreateObject("Watcher"), new List<string>(), onHook: (r, hook) =>
            {
                if (hook == "Update" && r.World.Clock.FrameCount == 2) seenInUpdate = body.Position;
            });
        }, frameSeconds: 0.02f);
        host.Step();

        host.Step();

        Assert.Equal(Vector2.Zero, seenInUpdate);
        Assert.Equal(new Vector2(3, 1), body.Position);
        Assert.Equal(30f, body.Rotation, 4);
        // A request is used once: a later placement is not undone by it.
        body.Transform.Position = new Vector3(-2, 0, 0);
        // A request kept beyond its frame would pull the body back to (3, 1) here.
        host.Step();
        Assert.Equal(new Vector2(-2, 0), body.Position);
    }
}
