namespace Glidepath.Game.Aircraft;

using System.Globalization;
using System.Numerics;
using Glidepath.Platform.Core;

/// <summary>
/// Keeps a chain of marker objects turned along the chain and no farther apart than a set distance, and
/// logs the turning angle at each inner marker.
/// </summary>
public sealed class ControlPoints : Behaviour
{
    public float minDistanceBetweenPoint = 3;
    public float stepBetweenPoints = 3;
    public float maxAngleBetweenPoins = 10;
    public GameObject[] pathPoints = [];

    public override void Update()
    {
        for (var i = 0; i < pathPoints.Length - 1; i++)
        {
            var marker = pathPoints[i].Transform;
            var next = pathPoints[i + 1].Transform;
            var towards = next.Position - marker.Position;
            if (towards.X != 0 || towards.Y != 0) marker.Rotation = Angles.HeadingTowards(new Vector2(towards.X, towards.Y));
            if (i == pathPoints.Length - 2) next.Rotation = marker.Rotation;

            var d = Vector3.Distance(marker.Position, next.Position);
            if (d > minDistanceBetweenPoint) next.Position = Vector3.Lerp(marker.Position, next.Position, stepBetweenPoints / d);

            if (i > 0) CheckAngle(pathPoints[i], pathPoints[i + 1]);
        }
    }

    private void CheckAngle(GameObject marker, GameObject next)
    {
        var angle = AngleBetweenUpAxes(next, marker);
        World.Log.Log($"{next.Name} -> {marker.Name} angle: {angle.ToString(CultureInfo.InvariantCulture)}");
        if (angle <= maxAngleBetweenPoins) return;
        var dt = World.Clock.DeltaTime;
        var right = next.Transform.Right;
        // A nudge to the left and back: a move does not turn the marker, so the angle stays as it was.
        next.Transform.Position -= right * dt;
        next.Transform.Position += right * dt;
        World.Log.Log($"{next.Name} translate right");
    }

    private static float AngleBetweenUpAxes(GameObject a, GameObject b)
    {
        var ua = a.Transform.Up;
        var ub = b.Transform.Up;
        return Angles.Between(new Vector2(ua.X, ua.Y), new Vector2(ub.X, ub.Y));
    }
}
