namespace Glidepath.Game.Gameplay;

using System.Collections;
using System.Numerics;
using Glidepath.Game.Aircraft;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Scenes;
using Glidepath.Platform.Timing;

/// <summary>
/// Runs a game in an airport scene: starts it, measures the visible field, keeps the spawning points just
/// beyond its edges and spawns aircraft at the pace the landings allow. The conflict watch and the pause,
/// game-over and restart flow are the other parts of this class.
/// </summary>
public sealed partial class GamePlayManager : Behaviour, IPlayField
{
    public Template? newPlainWarning;
    public GameObject? helpWindow;
    public GameObject? helpDoneButton;
    internal Template? pausePanel;
    internal GameObject? pausePanelInst;
    internal GameObject? canvas;
    internal Template? gameOverPanel;
    public GameObject[] spawningPoints = [];
    public float moveSpawnPoint = 1.0f;
    public float moveNewPlainAlert = 1.0f;
    internal float camDistance;
    public Vector2 bottomLeftCorner;
    public Vector2 upperRightCorner;
    public Template[] airplanes = [];
    public Template[] specialAirplanes = [];
    internal GameObject? newPlane;
    internal List<Aircraft> planesInGame = new();
    internal int planesAllowedInGame;
    internal float minSecondsToNextPlane;
    internal float maxSecondsToNextPlane;
    internal bool isNextAircraftSpecial;
    public int pointsMultiplayer = 1;
    public float dangerDistance = 2.0f;
    internal int aircraftsInDanger;
    internal AudioSource? audioSource;
    public AudioClip? priximityAlert;
    public AudioClip? aircraftCollidedSound;
    internal bool isGameStarted;
    internal int spawningPointId;
    internal int lastSpawningPointId;
    public Template? planeExplosion;
    internal GameObject? extra1live, extra2lives, extra3lives;
    internal int landed;
    public int level;
    public bool isRewardAddUsed;
    internal Template? car;

    /// <summary>
    /// Set when measuring traffic was added: aircraft that touch pass through each other, with every cost of
    /// the contact (physics, triggers, the proximity watch) still paid, so the game goes on for the whole run.
    /// </summary>
    public bool TrafficPassesThrough { get; internal set; }

    Vector2 IPlayField.BottomLeftCorner => bottomLeftCorner;
    Vector2 IPlayField.UpperRightCorner => upperRightCorner;
    int IPlayField.Level => level;
    int IPlayField.PointsMultiplier => pointsMultiplayer;
    Template? IPlayField.PlaneExplosion => planeExplosion;

    public override void Awake()
    {
        World.Clock.TimeScale = 0.5f;
        SheepPort.IsSheepPort = false;
        ResetRunningGame();
        canvas = World.Registry.Find(ObjectNames.Canvas);
        audioSource = GetComponent<AudioSource>();
        planeExplosion = World.Templates.Load(TemplateNames.Explosion);
        gameOverPanel = World.Templates.Load(TemplateNames.GameOverPanel);
        car = World.Templates.Load(TemplateNames.Car);
        pausePanel = World.Templates.Load(TemplateNames.PausePanel);
        fieldSettle = World.Templates.Load(TemplateNames.FieldSettle);
    }

    public override void Start()
    {
        if (PlayerPrefsManager.GetHelpDone() == 1)
        {
            if (World.MainCamera is { } camera) camera.OrthographicSize = PlayerPrefsManager.GetCameraZoom();
            helpWindow?.SetActive(false);
            helpDoneButton?.SetActive(false);
            FloatingTextController.Initialize(World);
            CalculateScreen();
            SetSpawningPoints();
            spawner = StartCoroutine(LaunchPlane());
            isGameStarted = true;
        }
        else
        {
            helpWindow?.SetActive(true);
            helpDoneButton?.SetActive(true);
        }
        World.Clock.TimeScale = 0.5f;
        if (audioSource != null) audioSource.Volume = PlayerPrefsManager.GetSoundState() * 0.4f;
        extra1live = World.Registry.Find("1 extra live");
        extra2lives = World.Registry.Find("2 extra lives");
        extra3lives = World.Registry.Find("3 extra lives");
        GameManager.ExtraLives = PlayerPrefsManager.GetExtraLives();
        World.Screen.Resized += OnScreenResized;
    }

    public override void OnDestroy()
    {
        World.Screen.Resized -= OnScreenResized;
        KeepInHistory(); // the airport is left
    }

    /// <summary>A resized window shows another field: measure it again and move the spawning points.</summary>
    private void OnScreenResized()
    {
        CalculateScreen();
        SetSpawningPoints();
    }

    public override void Update()
    {
        DisplayExtraLives();
        // The banner comes a little after the scene and may go: the view keeps above its band, and the field
        // and its entries follow.
        var band = HudFootprint.BannerRect(World)?.Height ?? 0;
        if (World.MainCamera is { } camera && camera.BottomInset != band)
        {
            camera.BottomInset = band;
            if (isGameStarted) OnScreenResized();
        }
    }

    private void ResetRunningGame()
    {
        if (GameManager.instance is not { } game) return;
        game.IsGameOver = false;
        game.AircraftLanded = 0;
        game.Score = 0;
    }

    /// <summary>Measures the visible field: the camera's view, less the ad banner that hides the bottom of it.</summary>
    public void CalculateScreen()
    {
        if (World.MainCamera is not { } camera) return;
        camDistance = Vector3.Distance(Transform.Position, camera.Transform.Position);
        (bottomLeftCorner, upperRightCorner) = FieldEdges.Measure(World, camera, camDistance);
    }

    /// <summary>
    /// Moves every spawning point just beyond the edge of the field it belongs to, each time to the place along
    /// that edge nearest the scene's own where its marker and its aircraft are clear of the HUD.
    /// </summary>
    public void SetSpawningPoints() =>
        FieldEdges.PlaceSpawningPoints(World, spawningPoints, bottomLeftCorner, upperRightCorner, moveSpawnPoint, moveNewPlainAlert);

    internal Vector2 CalculateNewPlainWaringnPosition(GameObject spawningPoint)
    {
        var p = spawningPoint.Transform.Position;
        if (p.X > upperRightCorner.X) return new Vector2(upperRightCorner.X - moveNewPlainAlert, p.Y);
        if (p.X < bottomLeftCorner.X) return new Vector2(bottomLeftCorner.X + moveNewPlainAlert, p.Y);
        if (p.Y > upperRightCorner.Y) return new Vector2(p.X, upperRightCorner.Y - moveNewPlainAlert);
        if (p.Y < bottomLeftCorner.Y) return new Vector2(p.X, bottomLeftCorner.Y + moveNewPlainAlert);
        return Vector2.Zero;
    }

    /// <summary>The spawner: one pass after another until the game is lost.</summary>
    internal IEnumerator LaunchPlane()
    {
        while (true)
        {
            var game = GameManager.instance;
            if (game == null || game.IsGameOver) yield break;
            landed = game.AircraftLanded;
            SetPacing(landed);
            World.Registry.FindObjectsOfType(planesInGame);
            var flying = 0;
            foreach (var plane in planesInGame)
                if (plane.planeStates != PlaneStates.landing && !plane.IsTraffic) flying++;
            if (flying > 3 && specialAirplanes.Length > 0) isNextAircraftSpecial = World.Random.Value < 0.1f;
            if (flying >= planesAllowedInGame || spawningPoints.Length == 0)
            {
                yield return spawnerTick;
                continue;
            }
            var point = ChooseSpawningPoint();
            if (newPlainWarning != null)
            {
                var marker = World.Templates.Instantiate(newPlainWarning, new Vector3(CalculateNewPlainWaringnPosition(point), 0));
                marker.GetComponentInChildren<Glidepath.Platform.Animation.Animator>()?.Play("NewPlainWarning");
                World.Destroy(marker, 2f);
            }
            yield return new WaitForSeconds(1f);
            if (ChooseTemplate() is { } template)
                newPlane = World.Templates.Instantiate(template, point.Transform.Position, point.Transform.Rotation);
            yield return new WaitForSeconds(World.Random.Range(minSecondsToNextPlane, maxSecondsToNextPlane));
            yield return spawnerTick;
        }
    }

    /// <summary>The spawner's short wait, one for all its passes, so that waiting allocates nothing.</summary>
    private readonly WaitForSeconds spawnerTick = new(0.1f);

    /// <summary>How many aircraft may fly and how long to wait between them, from the landings so far.</summary>
    internal void SetPacing(int landings)
    {
        (minSecondsToNextPlane, maxSecondsToNextPlane, planesAllowedInGame) = landings switch
        {
            <= 0 => (4f, 5f, level + 2),
            <= 5 => (3f, 4f, level + 2),
            <= 10 => (3f, 4f, level + 3),
            <= 20 => (2f, 4f, level + 4),
            _ => (0f, 2f, LateGameLimit(landings)),
        };
        if (PlayerPrefsManager.GetIsEasyMode() == 1)
        {
            minSecondsToNextPlane += 2;
            maxSecondsToNextPlane += 2;
            planesAllowedInGame = Math.Min(6, (int)MathF.Ceiling(planesAllowedInGame / 1.5f));
        }
    }

    private int LateGameLimit(int landings)
    {
        var limit = (int)MathF.Ceiling(landings / 10f) + 3;
        return limit > 10 ? level + 10 : limit;
    }

    private GameObject ChooseSpawningPoint()
    {
        var id = lastSpawningPointId;
        if (spawningPoints.Length > 1)
            while (id == lastSpawningPointId) id = World.Random.Range(0, spawningPoints.Length);
        spawningPointId = lastSpawningPointId = id;
        return spawningPoints[id];
    }

    private Template? ChooseTemplate()
    {
        if (level == 0 && landed < airplanes.Length)
            return airplanes.Length == 0 ? null : airplanes[World.Random.Range(0, landed)];
        if (isNextAircraftSpecial && specialAirplanes.Length > 0)
        {
            isNextAircraftSpecial = false;
            return specialAirplanes[World.Random.Range(0, specialAirplanes.Length)];
        }
        return airplanes.Length == 0 ? null : airplanes[World.Random.Range(0, airplanes.Length)];
    }
}
