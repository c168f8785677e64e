namespace Glidepath.Game.Frontend;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// The level button of one level, drawn as a card over its carousel item: it follows the item's place and
/// size on screen, shows the price while the level is locked, the start sign once it is open, and the
/// coming-soon ribbon while the game has no scene for it. A press that turned into a drag is no press.
/// While the lock mark shows, the card wears its locked face, the picture shaded.
/// </summary>
public sealed class LevelCard : Behaviour, ISpriteHolder
{
    public int level;

    /// <summary>The carousel item this card shows, and its size in world units.</summary>
    public GameObject? item;
    public Vector2 itemSize;
    public LevelScreen? screen;
    public LevelCarousel? carousel;
    public GameObject? price;
    public GameObject? play;
    public GameObject? ribbon;
    public Text? priceText;
    public Sprite? openFace;
    public Sprite? lockedFace;
    public Color affordable = Color.White;
    public Color tooDear = Color.White;

    /// <summary>The card's texts, their sizes given for a card of <see cref="designHeight"/> canvas units.</summary>
    public Text[] texts = [];
    public float designHeight = 1;

    private float[] baseSizes = [];
    private UiRect? rect;
    private Image? face;
    private Canvas? canvas;
    private bool comingSoon;

    public override void Awake()
    {
        rect = GetComponent<UiRect>();
        face = GetComponent<Image>();
        canvas = GetComponentInParent<Canvas>();
        GetComponent<Button>()?.OnClick.AddListener(Pressed);
    }

    public override void Start()
    {
        baseSizes = new float[texts.Length];
        for (var i = 0; i < texts.Length; i++) baseSizes[i] = texts[i].FontSize;
        comingSoon = screen?.IsComingSoon(level) ?? false;
        ribbon?.SetActive(comingSoon);
        Follow();
    }

    public IEnumerable<Sprite?> HeldSprites => [openFace, lockedFace];

    private void Pressed()
    {
        if (carousel is { LastPressWasDrag: true }) return;
        screen?.GoToPlay(level);
    }

    public override void Update()
    {
        Follow();
        var locked = GameObject.Children.Count > 0 && GameObject.Children[0].ActiveSelf;
        price?.SetActive(locked && !comingSoon);
        play?.SetActive(!locked && !comingSoon);
        if (face != null && (locked ? lockedFace : openFace) is { } wanted && face.Sprite != wanted) face.Sprite = wanted;
        if (priceText != null && level is >= 1 and <= LevelScreen.LevelCount)
            priceText.Color = LevelScreen.Coins >= LevelScreen.BuyLevelCoins[level - 1] ? affordable : tooDear;
    }

    /// <summary>Places the card over its item: the same centre on screen, the same size, the same growth.</summary>
    private void Follow()
    {
        if (item == null || rect == null || World.MainCamera is not { } camera || World.Screen.Height <= 0) return;
        var canvasScale = canvas?.ScaleFactor ?? World.Ui.ScaleFactor;
        if (canvasScale <= 0) return;
        var unitsToCanvas = 1 / camera.UnitsPerPixel / canvasScale;
        var grown = item.Transform.LocalScale.X;
        rect.SizeDelta = itemSize * unitsToCanvas;
        Transform.LocalScale = new Vector3(grown, grown, 1);
        var at = camera.WorldToScreenPoint(item.Transform.Position);
        rect.SetScreenPosition(new Vector2(at.X, at.Y));
        var fontScale = itemSize.Y * unitsToCanvas * grown / designHeight;
        for (var i = 0; i < texts.Length && i < baseSizes.Length; i++) texts[i].FontSize = baseSizes[i] * fontScale;
    }
}
