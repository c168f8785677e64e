namespace Glidepath.Game.Progress;

using Glidepath.Game.Services;
using Glidepath.Platform.Core;

/// <summary>
/// The one game-state object of the run: the running game's score, landings and game-over flag, the extra
/// lives, and the scoring and unlocking constants. The first instance survives scene loads; later copies
/// destroy themselves at creation.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static int basePoints = 1;
    public static int timeBonusPoints = 5;
    public static int LandedToUnlockAirport2 = 200;
    public static int LandedToUnlockAirport3 = 500;
    public static int LandedToUnlockAirport4 = 1000;

    public static GameManager? instance;
    public static int ExtraLives;

    public int AircraftLanded { get; internal set; }
    public int Score { get; internal set; }
    public bool IsGameOver { get; internal set; }

    /// <summary>Puts the class values back to their program-start values, for a new world.</summary>
    internal static void ResetClassValues()
    {
        basePoints = 1;
        timeBonusPoints = 5;
        LandedToUnlockAirport2 = 200;
        LandedToUnlockAirport3 = 500;
        LandedToUnlockAirport4 = 1000;
        instance = null;
        ExtraLives = 0;
    }

    public override void Awake() => MakeSingelton();

    private void MakeSingelton()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
    }

    public override void Start()
    {
        PlayerPrefsManager.GetPlayerID();
        ExtraLives = 3;
    }

    public void StartNewGame()
    {
        IsGameOver = false;
        AircraftLanded = 0;
        Score = 0;
    }

    public void IncreaseAircraftLanded(int level)
    {
        AircraftLanded += 1;
        if (PlayerPrefsManager.GetBestLanding() < AircraftLanded) PlayerPrefsManager.SetBestLanding(AircraftLanded);
    }

    public void AddPoints(int level, int score)
    {
        Score += score;
        if (PlayerPrefsManager.GetBestScore() < Score) PlayerPrefsManager.SetBestScore(Score);
    }

    /// <summary>A landing of a lesson: it shows in the running score and count, and touches no stored best.</summary>
    internal void CountLessonLanding(int score)
    {
        Score += score;
        AircraftLanded += 1;
    }

    public void SetGameOver(bool flag) => IsGameOver = flag;

    /// <summary>Asks the ad manager for an interstitial, when the run has one.</summary>
    public void ShowInterstialAds() => FBAds.instance?.ShowInterstitial();
}
