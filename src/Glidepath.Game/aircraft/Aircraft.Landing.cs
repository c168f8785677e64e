using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;

namespace Glidepath.Game;

/// <summary>The landing approach: whether a drawn path that reaches the landing zone is accepted.</summary>
public sealed partial class Aircraft
{
    /// <summary>A runway must be met at less than this many degrees from its approach direction.</summary>
    public const float MaxApproachAngle = 30f;

    public void CheckLandingAngle(RaycastHit2D hit)
    {
        if (!planeType.LandsOnPad())
        {
            if (pathVectors.Count < 2 || hit.collider == null) return;
            var last = pathVectors[^1];
            var before = pathVectors[^2];
            var direction = new System.Numerics.Vector2(last.X - before.X, last.Y - before.Y);
            var up = hit.collider.Transform.Up;
            var angle = Angles.Between(direction, new System.Numerics.Vector2(up.X, up.Y));
            if (angle >= MaxApproachAngle)
            {
                if (touchManager != null) touchManager.isDrawingPath = true;
                planeStates = PlaneStates.flying;
                return;
            }
        }
        AcceptApproach();
    }

    private void AcceptApproach()
    {
        if (touchManager != null) touchManager.isDrawingPath = false;
        planeStates = PlaneStates.gotingToAirport;
        if (PathDone != null && audioSource != null)
        {
            audioSource.Clip = PathDone;
            World.Audio.PlayClipAtPoint(PathDone, Transform.Position, PlayerPrefsManager.GetSoundState());
        }
    }
}
