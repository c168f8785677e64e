/*
 * Carries an aircraft from a drawn path to its removal, with planeStates as the switch between the
 * steps. CheckLandingAngle either accepts the approach or sets the aircraft back to flying, and
 * only an accepted one lets OnTriggerEnter2D start the landing. From then on Update runs
 * LandingSteps, which scores once and calls RollOut for a runway or SettleOnPad for a pad until
 * AirplaneLanded destroys the root.
 */
namespace Glidepath.Game.Aircraft;

using System.Numerics;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Physics;

/// <summary>
/// The landing approach: whether a drawn path that reaches the landing zone is accepted, the switch to
/// landing in the zone, the rollout or descent to touchdown, the landing score and the removal.
/// </summary>
public sealed partial class Aircraft
{
    /// <summary>A runway must be met at less than this many degrees from its approach direction.</summary>
    public const float MaxApproachAngle = 30f;

    private static readonly Color LandingPathColor = new(1f, 128f / 255f, 16f / 255f, 0f);

    public void CheckLandingAngle(RaycastHit2D hit)
    {
        if (!planeType.LandsOnPad())
        {
            // A direction needs two points; with fewer, or with no collider hit, the state stays
            // as it was.
            if (pathVectors.Count < 2 || hit.collider == null) return;
            var last = pathVectors[^1];
            var before = pathVectors[^2];
            var direction = new Vector2(last.X - before.X, last.Y - before.Y);
            var up = hit.collider.Transform.Up;
            var angle = Angles.Between(direction, new Vector2(up.X, up.Y));
            // The last drawn segment is measured against the runway collider's up axis: 20 degrees
            // off passes, exactly 30 is refused.
            if (angle >= MaxApproachAngle)
            {
                touchManager?.KeepDrawing();
                planeStates = PlaneStates.flying;
                return;
            }
        }
        AcceptApproach();
    }

    private void AcceptApproach()
    {
        touchManager?.StopDrawing();
        planeStates = PlaneStates.gotingToAirport;
        PlayAtAircraft(PathDone);
    }

    private void PlayAtAircraft(Platform.Audio.AudioClip? clip)
    {
        if (clip == null) return;
        if (audioSource != null) audioSource.Clip = clip;
        World.Audio.PlayClipAtPoint(clip, Transform.Position, PlayerPrefsManager.GetSoundState());
    }

    public override void OnTriggerEnter2D(Collider2D other)
    {
        // A flying aircraft crosses the zone without landing. EnterLandingZone changes the state,
        // so a second entry does not restart the landing.
        if (other.Tag == landingTriggerName && planeStates == PlaneStates.gotingToAirport) EnterLandingZone();
        CheckContact(other);
    }

    private void EnterLandingZone()
    {
        planeStates = PlaneStates.landing;
        PlayAtAircraft(landedSound);
        var approach = new List<Vector3>();
        if (landingPoint1 != null) approach.Add(landingPoint1.Transform.Position);
        if (!planeType.LandsOnPad() && landingPoint2 != null) approach.Add(landingPoint2.Transform.Position);
        // Replaces what is left of the drawn path, so the aircraft now heads for landingPoint1
        // and, on a runway, landingPoint2 after it.
        pathVectors = approach;
    }

    /// <summary>Each frame while landing: score once, slow down, bring the shadow in, shrink, touch down.</summary>
    private void LandingSteps()
    {
        var dt = World.Clock.DeltaTime;
        if (!poinsAdded) CalculatePointForLanding();
        touchManager?.DisableTouchArea();
        if (myCollider != null) myCollider.Enabled = false;
        if (spriteRenderer != null) spriteRenderer.SortingOrder = 9;
        plyPathColor = LandingPathColor;
        if (speed > 1) speed = 1;
        if (planeType.LandsOnPad()) SettleOnPad(dt);
        else RollOut(dt);
        var scale = Transform.LocalScale;
        // Each axis loses 0.2 a second and stops at 0.7, so a scale of 1 takes 1.5 seconds to get
        // there.
        Transform.LocalScale = new Vector3(MathF.Max(scale.X - 0.2f * dt, 0.7f), MathF.Max(scale.Y - 0.2f * dt, 0.7f), scale.Z);
    }

    private void RollOut(float dt)
    {
        if (landingPoint2 == null) return;
        var d = Vector2.Distance(Flat(Transform.Position), Flat(landingPoint2.Transform.Position));
        shadowDistance = MathF.Max(shadowDistance - 0.6f * dt, 0.1f);
        // Speed follows the share of runway left: with landingSpeed 2 and half the runway ahead,
        // 50 * 2 / 100 gives 1. The floor of 0.5 keeps the aircraft moving until it is within 0.2
        // of landingPoint2.
        speed = MathF.Max(MathF.Min(d * 100 / runwayLenght, 100) * landingSpeed / 100, 0.5f);
        if (d <= 0.2f) AirplaneLanded();
    }

    private void SettleOnPad(float dt)
    {
        if (landingPoint1 == null) return;
        var d = Vector2.Distance(Flat(Transform.Position), Flat(landingPoint1.Transform.Position));
        if (d > 0.1f) return;
        speed = 0;
        // Runs only within 0.1 of the pad's point: a shadow distance of 1 shrinks to 0.1, the
        // touchdown, in 2.25 seconds.
        shadowDistance -= 0.4f * dt;
        if (shadowDistance <= 0.1f) AirplaneLanded();
    }

    private void CalculatePointForLanding()
    {
        if (isPlaneSpecial && specialSliderHolder != null) World.Destroy(specialSliderHolder);
        poinsAdded = true;
        var m = playField?.PointsMultiplier ?? 1;
        var level = playField?.Level ?? 0;
        int basePoints = GameManager.basePoints * m, timeBonus = GameManager.timeBonusPoints * m, special = specialBonus * m;
        if (PlayerPrefsManager.GetIsEasyMode() == 1)
        {
            basePoints = HalfRoundedUp(basePoints);
            timeBonus = HalfRoundedUp(timeBonus);
            special = HalfRoundedUp(special);
        }
        var game = GameManager.instance;
        var lesson = playField is { KeepsRecords: false };
        var elapsed = World.Clock.Time - timeOfCreation;
        var earned = basePoints;
        // A landing in time earns the bonus instead of the base points, not on top of them. Start
        // sets the limit to 1.6 times the straight flight to landingPoint1: distance 10 at speed 2
        // allows 8 seconds.
        if (elapsed <= timeToDestination)
        {
            var (points, label) = isPlaneSpecial ? (special, specialBonusString) : (timeBonus, timeBonusString);
            earned = points;
            FloatingTextController.CreateFloatingText(World, label + ": " + points, GameObject, Color.White, 40);
        }
        if (lesson)
        {
            // A lesson counts on its own panel only: no best, no lifetime landing.
            game?.CountLessonLanding(earned);
            return;
        }
        game?.AddPoints(level + 1, earned);
        game?.IncreaseAircraftLanded(level + 1);
        // Counted with the landing it scores, so a game lost during the roll-out still has it.
        LifetimeLandings.Add();
    }

    /// <summary>
    /// Adding one before the integer division rounds odd values up: 15 gives 8, 14 gives 7.
    /// </summary>
    private static int HalfRoundedUp(int points) => (points + 1) / 2;

    private void AirplaneLanded()
    {
        World.Destroy(touchManager != null ? touchManager.GameObject : GameObject);
    }
}
