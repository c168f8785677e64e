namespace Glidepath.Game.Gameplay;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Scenes;

/// <summary>
/// What an aircraft needs of the game that runs its scene: the visible field it returns into, the airport's
/// level and points multiplier, and what happens when it explodes. A normal game and the tutorial both provide
/// it, so aircraft behave the same in either.
/// </summary>
public interface IPlayField
{
    Vector2 BottomLeftCorner { get; }
    Vector2 UpperRightCorner { get; }
    int Level { get; }
    int PointsMultiplier { get; }
    Template? PlaneExplosion { get; }
    void PlayPlaneExplosionSound();

    /// <summary>Asks for one extra life to go, if the count is still <paramref name="oldValue"/> when it is taken.</summary>
    void RemoveLive(int oldValue);

    void GameOver();

    /// <summary>False for a lesson: its landings store no best, no lifetime landing, no coins and no history.</summary>
    bool KeepsRecords => true;
}

/// <summary>Finds the scene's play field, whichever manager provides it.</summary>
public static class PlayField
{
    public static IPlayField? Find(World world) =>
        world.Registry.FindObjectOfType<GamePlayManager>() ?? (IPlayField?)world.Registry.FindObjectOfType<TutorialManager>();
}
