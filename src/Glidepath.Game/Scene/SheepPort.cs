namespace Glidepath.Game.Scene;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

/// <summary>
/// A no-fly zone. While the pointer is over one, no path is drawn; a free-flying aircraft that enters it
/// loses its path and is turned to fly straight away from the zone's centre.
/// </summary>
public sealed class SheepPort : Behaviour
{
    public static bool IsSheepPort;

    internal static void ResetClassValues() => IsSheepPort = false;

    public override void OnPointerEnter()
    {
        World.Log.Log("Enter.............");
        IsSheepPort = true;
    }

    public override void OnPointerExit()
    {
        World.Log.Log("Exit.............");
        IsSheepPort = false;
    }

    public override void OnTriggerEnter2D(Collider2D other) => TurnAway(other);
    public override void OnTriggerStay2D(Collider2D other) => TurnAway(other);

    private void TurnAway(Collider2D other)
    {
        if (other.Tag != "Aircraft") return;
        if (other.GetComponent<Aircraft>() is { planeStates: PlaneStates.flying } aircraft)
        {
            var root = aircraft.touchManager != null ? aircraft.touchManager.Transform : aircraft.Transform;
            var toPort = Transform.Position - root.Position;
            var d = Vector2.Normalize(new Vector2(toPort.X, toPort.Y));
            if (float.IsFinite(d.X))
            {
                var away = PortableMath.Atan2(d.Y, d.X) * Angles.Rad2Deg + 90f;
                root.Rotation = Angles.Slerp(root.Rotation, away, Math.Min(World.Clock.DeltaTime * 10f, 1f));
            }
            aircraft.ClearPath();
        }
        World.Log.Log("Trigger Enter");
    }
}
