namespace Glidepath.Game.Gameplay;

using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Progress;

/// <summary>The proximity watch: aircraft too close to each other show danger and sound the alarm.</summary>
public sealed partial class GamePlayManager
{
    public override void FixedUpdate() => CheckCollisions();

    internal void CheckCollisions()
    {
        if (!isGameStarted) return;
        aircraftsInDanger = 0;
        if (planesInGame.Count > 0) MarkAircraftInDanger();
        if (aircraftsInDanger > 0)
        {
            if (audioSource == null) return;
            audioSource.Clip = priximityAlert;
            audioSource.Loop = false;
            // The alert's beeps slow and fade while one danger lasts; more aircraft in danger start them afresh.
            if (!audioSource.IsPlaying || aircraftsInDanger > aircraftsInDangerBefore) audioSource.Play();
        }
        else if (audioSource is { IsPlaying: true }) audioSource.Stop();
        aircraftsInDangerBefore = aircraftsInDanger;
    }

    private int aircraftsInDangerBefore;

    /// <summary>
    /// Compares every aircraft of the spawner's last snapshot with the others, in snapshot order. A removed
    /// aircraft ends the scan where it stands, and a landing one ends the comparisons of the aircraft
    /// that reaches it, until the next snapshot.
    /// </summary>
    private void MarkAircraftInDanger()
    {
        foreach (var a in planesInGame)
        {
            if (!a.IsAlive) return;
            a.isInDanger = false;
            foreach (var b in planesInGame)
            {
                if (!b.IsAlive) break;
                if (b == a) continue;
                if (b.planeStates == PlaneStates.landing)
                {
                    a.isInDanger = false;
                    break;
                }
                var apart = Vector2.Distance(Aircraft.Flat(a.Transform.Position), Aircraft.Flat(b.Transform.Position));
                if (apart <= dangerDistance && a.planeStates != PlaneStates.landing)
                {
                    a.isInDanger = true;
                    aircraftsInDanger++;
                    break;
                }
                a.isInDanger = false;
            }
        }
    }

    public void PlayPlaneExplosionSound()
    {
        if (PlayerPrefsManager.GetSoundState() == 1.0f)
            World.Audio.PlayClipAtPoint(aircraftCollidedSound, Transform.Position, 1f);
    }
}
