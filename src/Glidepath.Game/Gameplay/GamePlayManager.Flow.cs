namespace Glidepath.Game.Gameplay;

using System.Collections;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Scenes;
using Glidepath.Platform.Services;
using Glidepath.Platform.Timing;

/// <summary>The first-game help, pause, lives, game over and restart.</summary>
public sealed partial class GamePlayManager
{
    public const float RunningTimeScale = 0.5f;

    /// <summary>The field's settling between a lost game and its panel: the template, and the one showing now.</summary>
    internal Template? fieldSettle;
    internal GameObject? fieldSettleInst;
    public const string FieldSettleName = "Field Settle";

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPaused => pausePanelInst is { IsAlive: true, IsDestroyPending: false };

    /// <summary>Stores that the help was seen, then starts the game afresh.</summary>
    public void HelpDone()
    {
        PlayerPrefsManager.SetHelpDone();
        Restart();
    }

    public void ShowPause()
    {
        Click();
        if (pausePanel != null)
        {
            pausePanelInst = World.Templates.Instantiate(pausePanel, canvas, keepWorldPosition: false);
            pausePanelInst.Name = pausePanel.Name;
        }
        World.Clock.TimeScale = 0;
        World.Registry.Find("Glow")?.GetComponent<Animator>()?.Play("BackGlow");
    }

    public void HidePause()
    {
        Click();
        World.Clock.TimeScale = RunningTimeScale;
        World.Destroy(pausePanelInst);
    }

    public void BackToMenu()
    {
        Click();
        // Back to where the game was started from. Without that screen to go to, the game stays paused under its
        // panel rather than running on behind it.
        var to = GameOrigin.LeaveGame();
        if (World.Scenes.Exists(to)) World.Clock.TimeScale = RunningTimeScale;
        World.Scenes.LoadScene(to);
    }

    public void GameOver()
    {
        if (GameManager.instance is not { } game || game.IsGameOver) return;
        StartCoroutine(GameOverIE());
        game.IsGameOver = true;
        KeepInHistory();
        // Until the panel comes the field visibly settles, so the stopped traffic does not read as a hang.
        if (fieldSettle == null) return;
        fieldSettleInst = World.Templates.Instantiate(fieldSettle);
        fieldSettleInst.Name = FieldSettleName;
    }

    /// <summary>This game's line in the player's history, once it has one: a game continued after it was lost updates it.</summary>
    private PlayedGame? historyLine;

    /// <summary>
    /// Keeps the game in the player's history when it is lost, and when the airport is left or restarted after
    /// it scored; a game left before its first landing, and one never started (the help), are not games.
    /// </summary>
    private void KeepInHistory()
    {
        if (GameManager.instance is { } game && isGameStarted && (game.IsGameOver || game.Score > 0 || game.AircraftLanded > 0))
            historyLine = World.Services.History.Keep(World.Scenes.ActiveSceneName, game.Score, game.AircraftLanded, historyLine);
    }

    private IEnumerator GameOverIE()
    {
        yield return new WaitForSeconds(2f);
        World.Destroy(fieldSettleInst);
        fieldSettleInst = null;
        if (gameOverPanel != null)
        {
            gameOverPanelInst = World.Templates.Instantiate(gameOverPanel, canvas, keepWorldPosition: false);
            gameOverPanelInst.Name = gameOverPanel.Name;
        }
        PostFinalScore();
    }

    /// <summary>Reloads the airport with a fresh game.</summary>
    public void Restart()
    {
        KeepInHistory();
        World.Clock.TimeScale = RunningTimeScale;
        SheepPort.IsSheepPort = false;
        ResetRunningGame();
        World.Scenes.LoadScene(World.Scenes.ActiveSceneName);
    }

    /// <summary>
    /// Clears the field and starts a new spawner, for a game continued after a rewarded video. A spawner of the
    /// lost game still waiting between two aircraft is stopped, so that one spawner runs, not two.
    /// </summary>
    public void StartAfterRewardVideo()
    {
        var aircraft = new List<Aircraft>();
        World.Registry.FindObjectsOfType(aircraft);
        foreach (var a in aircraft) World.Destroy(a.touchManager != null ? a.touchManager.GameObject : a.GameObject);
        if (spawner != null) StopCoroutine(spawner);
        spawner = StartCoroutine(LaunchPlane());
    }

    public void RemoveLive(int oldValue) => StartCoroutine(RemoveLiveIE(oldValue));

    private static IEnumerator RemoveLiveIE(int oldValue)
    {
        yield return new WaitForSeconds(0.2f);
        // Clamped: a stored value at the bottom of the integer range must not wrap round to endless lives.
        if (GameManager.ExtraLives == oldValue && oldValue > int.MinValue) GameManager.ExtraLives -= 1;
    }

    internal void DisplayExtraLives()
    {
        var lives = GameManager.ExtraLives;
        var shown = lives is >= 1 and <= 3 ? lives : 0;
        extra1live?.SetActive(shown >= 1);
        extra2lives?.SetActive(shown >= 2);
        extra3lives?.SetActive(shown >= 3);
    }

    /// <summary>The button click: the "Game Manager" object's sound, only with sound fully on.</summary>
    internal void Click() => ButtonClick.Play(World);
}
