namespace Glidepath.Game.Gameplay;

using System.Collections;
using System.Numerics;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;
using Glidepath.Platform.Scenes;
using Glidepath.Platform.Timing;

/// <summary>
/// Runs the tutorial scene in place of a gameplay manager: it measures the visible field and moves the
/// spawning points just beyond its edges, so that the lesson's aircraft come in from them, and it offers
/// pause, resume, back to menu, game over and restart to the scene's controls. It launches no aircraft and
/// keeps no lesson progress; the lesson is the scene's own. Aircraft reach the field, its scoring and its
/// game over through it, exactly as in a game.
/// </summary>
public sealed class TutorialManager : Behaviour, IPlayField
{
    public float moveSpawnPoint = 1;
    public GameObject? pausePanel;
    public GameObject? gameOverPanel;
    public GameObject[] spawningPoints = [];
    internal float camDistance;
    public Vector2 bottomLeftCorner;
    public Vector2 upperRightCorner;

    /// <summary>The explosion of two aircraft that touch, and its sound, as in a game.</summary>
    public Template? planeExplosion;
    public AudioClip? aircraftCollidedSound;

    Vector2 IPlayField.BottomLeftCorner => bottomLeftCorner;
    Vector2 IPlayField.UpperRightCorner => upperRightCorner;
    int IPlayField.Level => 0;
    int IPlayField.PointsMultiplier => 1;
    Template? IPlayField.PlaneExplosion => planeExplosion;
    bool IPlayField.KeepsRecords => false;

    /// <summary>True while the pause panel is up.</summary>
    public bool IsPaused => pausePanel is { ActiveSelf: true };

    /// <summary>
    /// The lesson starts clean whatever came before it: at the game's pace, with no pointer left on a no-fly
    /// zone and no score, landings or lost game carried over from the last game.
    /// </summary>
    public override void Awake()
    {
        World.Clock.TimeScale = GamePlayManager.RunningTimeScale;
        SheepPort.IsSheepPort = false;
        GameManager.instance?.StartNewGame();
        planeExplosion ??= World.Templates.Load("Prefabs/Explosion");
    }

    public override void Start()
    {
        pausePanel?.SetActive(false);
        gameOverPanel?.SetActive(false);
        CalculateScreen();
        SetSpawningPoints();
        FloatingTextController.Initialize(World);
        GameManager.ExtraLives = 0; // the tutorial gives no extra lives
        World.Screen.Resized += OnScreenResized;
    }

    public override void OnDestroy() => World.Screen.Resized -= OnScreenResized;

    private void OnScreenResized()
    {
        CalculateScreen();
        SetSpawningPoints();
    }

    /// <summary>Desktop habits: Esc pauses and resumes, and losing the window's focus pauses.</summary>
    public override void Update()
    {
        var input = World.Input;
        var running = !IsPaused && GameManager.instance is not { IsGameOver: true };
        if (input.GetKeyDown(Key.Escape) && !World.Ui.KeyboardFocused)
        {
            if (IsPaused) HidePause();
            else if (running) ShowPause();
        }
        else if (input.FocusLostThisFrame && running) ShowPause();
    }

    public void CalculateScreen()
    {
        if (World.MainCamera is not { } camera) return;
        camDistance = Vector3.Distance(Transform.Position, camera.Transform.Position);
        (bottomLeftCorner, upperRightCorner) = FieldEdges.Measure(World, camera, camDistance);
    }

    /// <summary>As in a game: beyond the field's edges, clear of the lesson's title, prompt and buttons.</summary>
    public void SetSpawningPoints() =>
        FieldEdges.PlaceSpawningPoints(World, spawningPoints, bottomLeftCorner, upperRightCorner, moveSpawnPoint, moveSpawnPoint);

    public void ShowPause()
    {
        pausePanel?.SetActive(true);
        World.Clock.TimeScale = 0;
    }

    public void HidePause()
    {
        pausePanel?.SetActive(false);
        World.Clock.TimeScale = GamePlayManager.RunningTimeScale;
    }

    public void BackToMenu()
    {
        // Without a menu to go to, a paused lesson stays paused under its panel rather than running on behind it.
        if (World.Scenes.Exists(SceneNames.Menu)) World.Clock.TimeScale = 1;
        World.Scenes.LoadScene(SceneNames.Menu);
    }

    /// <summary>From the lesson's end straight into airport 1, as its board would start it (and leaving it goes back there).</summary>
    public void PlayAirport1()
    {
        if (!World.Scenes.Exists(SceneNames.Airport1)) return;
        World.Clock.TimeScale = 1;
        GameManager.instance?.StartNewGame();
        PlayerPrefsManager.SetLastPlayed(1);
        GameOrigin.StartedFromBoard(1);
        World.Scenes.LoadScene(SceneNames.Airport1);
    }

    /// <summary>The lesson is lost: every aircraft stops, as in a game, and the panel shows at once.</summary>
    public void GameOver()
    {
        if (GameManager.instance is { IsGameOver: true }) return;
        GameManager.instance?.SetGameOver(true);
        pausePanel?.SetActive(false);
        gameOverPanel?.SetActive(true);
        World.Clock.TimeScale = 1;
    }

    public void Restart()
    {
        World.Clock.TimeScale = 1;
        GameManager.instance?.StartNewGame();
        World.Scenes.LoadScene(SceneNames.Tutorial);
    }

    public void PlayPlaneExplosionSound()
    {
        if (PlayerPrefsManager.GetSoundState() == 1.0f && aircraftCollidedSound != null)
            World.Audio.PlayClipAtPoint(aircraftCollidedSound, Transform.Position, 1f);
    }

    public void RemoveLive(int oldValue) => StartCoroutine(RemoveLiveIE(oldValue));

    private static IEnumerator RemoveLiveIE(int oldValue)
    {
        yield return new WaitForSeconds(0.2f);
        if (GameManager.ExtraLives == oldValue) GameManager.ExtraLives -= 1;
    }
}
