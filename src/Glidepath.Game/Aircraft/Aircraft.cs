namespace Glidepath.Game.Aircraft;

using System.Numerics;
using Glidepath.Game.Frontend;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Physics;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.UI;

/// <summary>
/// One aircraft: its type, state, speed and remaining flight path. It finds its landing zone at creation,
/// keeps its sprite, shadow, danger visual, drawn path and bonus countdown up to date every frame, and turns
/// a free-flying aircraft that has left the field back in. The root's <see cref="TouchManager"/> flies it.
/// </summary>
public sealed partial class Aircraft : Behaviour, ISpriteHolder
{
    public static readonly Color FlyingPathColor = new(1f, 1f / 255f, 1f / 255f, 0.6f);
    public static readonly Color AcceptedPathColor = new(1f, 1f, 1f, 0.4f);

    /// <summary>The sorting layer of drawn paths: above every ground marking, under the aircraft.</summary>
    public const string PathLayer = "Paths";

    public PlaneType planeType;
    public PlaneStates planeStates = PlaneStates.flying;
    public float speed;
    public float landingSpeed;
    public float rotationSpeed = 1.0f;
    internal LineRenderer? lineRenderer;
    internal PolygonCollider2D? myCollider;
    public List<Vector3> pathVectors = new();
    public float distanceToDeletePoint = 0.1f;
    internal Color plyPathColor = new(0, 0, 0, 0);
    internal GameObject? landingPoint1;
    internal GameObject? landingPoint2;
    public string landingTriggerName = "";
    internal float runwayLenght;
    public float shadowDistance = 1.0f;
    public GameObject? shadow;
    public GameObject? normalState;
    public GameObject? dangerState;
    public bool isInDanger;
    internal IPlayField? playField;
    internal TouchManager? touchManager;
    public float timeToDestination;
    public float timeOfCreation;
    internal bool poinsAdded;
    public bool isPlaneSpecial;
    public int specialBonus;
    internal GameObject? specialSliderHolder;
    internal Slider? specialSlider;
    public AudioClip? landedSound;
    public AudioClip? PathDone;
    internal string timeBonusString = "";
    internal string specialBonusString = "";
    public Sprite? OrigionalShip;
    public Sprite? WhiteShip;

    /// <summary>Added for measuring (--traffic): never chosen by the autopilot, never counted by the spawner.</summary>
    public bool IsTraffic { get; internal set; }

    public IEnumerable<Sprite?> HeldSprites => [OrigionalShip, WhiteShip];

    private GameObject? sheepHint;
    private SpriteRenderer? spriteRenderer;
    private AudioSource? audioSource;

    public override void Awake()
    {
        myCollider = GetComponent<PolygonCollider2D>();
        lineRenderer = GetComponent<LineRenderer>();
        if (lineRenderer != null)
        {
            lineRenderer.SortingLayerName = PathLayer;
            lineRenderer.SortingOrder = 1;
        }
        spriteRenderer = GetComponent<SpriteRenderer>();
        audioSource = GetComponent<AudioSource>();
        playField = PlayField.Find(World);
        touchManager = GetComponentInParent<TouchManager>();
        sheepHint = World.Registry.Find("SheepHint");
        FindLandingZone();
    }

    private void FindLandingZone()
    {
        var row = AircraftTypes.Of(planeType);
        landingTriggerName = row.LandingTrigger;
        landingPoint1 = World.Registry.Find(row.LandingPoint1);
        if (row.LandingPoint2 == null) return;
        landingPoint2 = World.Registry.Find(row.LandingPoint2);
        if (landingPoint1 != null && landingPoint2 != null)
            runwayLenght = Vector2.Distance(Flat(landingPoint1.Transform.Position), Flat(landingPoint2.Transform.Position));
    }

    public override void Start()
    {
        isInDanger = false;
        landingSpeed = speed;
        var target = landingPoint1 != null ? Flat(landingPoint1.Transform.Position) : Vector2.Zero;
        timeToDestination = Vector3.Distance(Transform.Position, new Vector3(target, 0)) / speed * 1.6f;
        timeOfCreation = World.Clock.Time;
        if (isPlaneSpecial) CreateSpecialCountdown();
        timeBonusString = Constans.GetTranslation("time_bonus");
        specialBonusString = Constans.GetTranslation("special_bonus");
    }

    private void CreateSpecialCountdown()
    {
        if (World.Templates.Load("Prefabs/TimerForSpecial") is not { } template) return;
        specialSliderHolder = World.Templates.Instantiate(template);
        if (World.Registry.Find("Canvas") is { } canvas) specialSliderHolder.SetParent(canvas, keepWorldPosition: true);
        specialSlider = specialSliderHolder.GetComponentInChildren<Slider>();
        if (specialSlider == null) return;
        specialSlider.MaxValue = timeToDestination;
        specialSlider.Value = timeToDestination;
    }

    public override void Update()
    {
        if (spriteRenderer != null) spriteRenderer.Sprite = planeStates == PlaneStates.flying ? OrigionalShip : WhiteShip;
        ShowLandingZoneHint();
        if (GameManager.instance is { IsGameOver: true }) speed = 0;
        PlaceShadow();
        if (touchManager != null) Transform.Position = touchManager.Transform.Position;
        normalState?.SetActive(!isInDanger);
        dangerState?.SetActive(isInDanger);
        switch (planeStates)
        {
            case PlaneStates.landing: LandingSteps(); break;
            case PlaneStates.gotingToAirport: plyPathColor = AcceptedPathColor; break;
            default: plyPathColor = FlyingPathColor; break;
        }
        DrawPath();
        UpdateSpecialCountdown();
    }

    /// <summary>While its path is drawn, the hint of the aircraft's type shows; releasing the pointer hides them all.</summary>
    private void ShowLandingZoneHint()
    {
        if (sheepHint is not { IsAlive: true }) return;
        var hints = sheepHint.Children;
        if (World.Input.GetPointerUp())
            for (var i = 0; i < hints.Count && i < AircraftTypes.HintCount; i++) hints[i].SetActive(false);
        if (touchManager is { isDrawingPath: true })
        {
            var index = AircraftTypes.Of(planeType).HintChild;
            if (index < hints.Count) hints[index].SetActive(true);
        }
    }

    private void PlaceShadow()
    {
        if (shadow == null) return;
        var p = Transform.Position;
        shadow.Transform.Position = new Vector3(p.X + shadowDistance, p.Y - shadowDistance, 0);
        FadeShadowAtTheEdge(p);
    }

    private SpriteRenderer? shadowRenderer;
    private Color shadowColour;

    /// <summary>
    /// The shadow falls on the field only as its aircraft comes onto it: it fades in over the aircraft's first
    /// steps across the edge, so no shadow shows alone ahead of an aircraft still out of sight.
    /// </summary>
    private void FadeShadowAtTheEdge(Vector3 p)
    {
        if (World.MainCamera is not { } camera) return;
        if (shadowRenderer == null)
        {
            if (shadow!.GetComponent<SpriteRenderer>() is not { } renderer) return;
            (shadowRenderer, shadowColour) = (renderer, renderer.Color);
        }
        var lowerLeft = camera.ViewportToWorldPoint(Vector3.Zero);
        var upperRight = camera.ViewportToWorldPoint(Vector3.One);
        var inside = MathF.Min(MathF.Min(p.X - lowerLeft.X, upperRight.X - p.X), MathF.Min(p.Y - lowerLeft.Y, upperRight.Y - p.Y));
        shadowRenderer.Color = shadowColour.WithAlpha(shadowColour.a * Math.Clamp((inside + 0.3f) / 0.8f, 0f, 1f));
    }

    private void DrawPath()
    {
        if (lineRenderer == null) return;
        lineRenderer.PositionCount = pathVectors.Count;
        lineRenderer.StartColor = plyPathColor;
        lineRenderer.EndColor = plyPathColor;
        for (var i = 0; i < pathVectors.Count; i++) lineRenderer.SetPosition(i, pathVectors[i]);
    }

    private void UpdateSpecialCountdown()
    {
        if (!isPlaneSpecial || specialSliderHolder is not { IsAlive: true } holder) return;
        if (World.MainCamera is { } camera && holder.GetComponent<UiRect>() is { } rect)
        {
            var p = Transform.Position;
            var screen = camera.WorldToScreenPoint(new Vector3(p.X, p.Y, 0));
            rect.SetScreenPosition(new Vector2(screen.X, screen.Y));
        }
        if (specialSlider != null) specialSlider.Value = timeToDestination - (World.Clock.Time - timeOfCreation);
    }

    /// <summary>A free-flying aircraft with no path that has left the field gets a target inside it.</summary>
    public override void FixedUpdate()
    {
        if (pathVectors.Count > 0 || playField == null || touchManager == null) return;
        var p = Transform.Position;
        var min = playField.BottomLeftCorner;
        var max = playField.UpperRightCorner;
        if (p.X >= min.X && p.X <= max.X && p.Y >= min.Y && p.Y <= max.Y) return;
        var x = World.Random.Range(min.X + 2, max.X - 2);
        var y = World.Random.Range(min.Y + 2, max.Y - 2);
        touchManager.AddPathTransform(new Vector2(x, y));
        World.Log.Log("OutBound");
    }

    /// <summary>A countdown outlives no aircraft: one removed by a collision takes its bar with it.</summary>
    public override void OnDestroy()
    {
        if (specialSliderHolder is { IsAlive: true }) World.Destroy(specialSliderHolder);
    }

    // ---- The flight path: the aircraft's own; the root and the scenery change it only through these ----

    /// <summary>A new path begins at a touch on the aircraft: any accepted approach is cancelled.</summary>
    internal void StartNewPath()
    {
        pathVectors = new List<Vector3>();
        planeStates = PlaneStates.flying;
    }

    internal void AppendToPath(Vector3 point) => pathVectors.Add(point);

    internal void SmoothPath() => pathVectors = Curver.MakeSmoothCurve(pathVectors, 1);

    /// <summary>The next point has been reached and is dropped.</summary>
    internal void DropReachedPoint()
    {
        if (pathVectors.Count > 0) pathVectors.RemoveAt(0);
    }

    /// <summary>The path is taken away (a no-fly zone turns the aircraft): it flies straight on.</summary>
    internal void ClearPath() => pathVectors.Clear();

    public Vector2 GetFirstLandingPointPosition() =>
        landingPoint1 != null ? Flat(landingPoint1.Transform.Position) : Vector2.Zero;

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
