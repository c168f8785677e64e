namespace Glidepath.Game;

/// <summary>The first-game help, lives and restart.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>Stores that the help was seen, then starts the game afresh.</summary>
    public void HelpDone()
    {
        PlayerPrefsManager.SetHelpDone();
        Restart();
    }

    /// <summary>Reloads the airport with a fresh game.</summary>
    public void Restart()
    {
        World.Clock.TimeScale = 0.5f;
        SheepPort.IsSheepPort = false;
        ResetRunningGame();
        World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
    }

    internal void DisplayExtraLives()
    {
        var lives = GameManager.ExtraLives;
        var shown = lives is >= 1 and <= 3 ? lives : 0;
        extra1live?.SetActive(shown >= 1);
        extra2lives?.SetActive(shown >= 2);
        extra3lives?.SetActive(shown >= 3);
    }
}
