/*
 * Ends an aircraft that touches another: OnTriggerEnter2D passes each collider to CheckContact,
 * which stops this aircraft and starts DestroyPlaneIE, whose three waits spread the explosion, the
 * lost life and the removal of the root over about 0.85 seconds.
 */
namespace Glidepath.Game.Aircraft;

using System.Collections;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Timing;

/// <summary>Contact with another aircraft: both stop, explode, cost an extra life and are removed.</summary>
public sealed partial class Aircraft
{
    private void CheckContact(Collider2D other)
    {
        if (other.Tag != "Aircraft") return;
        if (playField is GamePlayManager { TrafficPassesThrough: true }) return;
        speed = 0;
        StartCoroutine(DestroyPlaneIE(touchManager != null ? touchManager.GameObject : GameObject));
    }

    internal IEnumerator DestroyPlaneIE(GameObject ga)
    {
        yield return new WaitForSeconds(0.5f);
        playField?.PlayPlaneExplosionSound();
        if (playField?.PlaneExplosion is { } explosion)
            World.Destroy(World.Templates.Instantiate(explosion, Transform.Position), 1f);
        speed = 0;
        playField?.RemoveLive(GameManager.ExtraLives);
        yield return new WaitForSeconds(0.25f);
        // Read only after RemoveLive has run; a count of zero still plays on, only one below zero
        // ends the game.
        if (GameManager.ExtraLives < 0) playField?.GameOver();
        yield return new WaitForSeconds(0.1f);
        World.Destroy(ga);
    }
}
