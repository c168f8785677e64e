namespace Glidepath.Platform.UI;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Services;

/// <summary>
/// Draws the world's <see cref="ToastBoard"/>: a dark rounded strip near the bottom of the screen, above the ad
/// banner, on a canvas of its own that sorts above every other and survives scene loads. The strip lets the
/// pointer through to the game; only its copy button takes it. Built the first time a toast shows.
/// </summary>
public sealed class ToastOverlay
{
    /// <summary>Above every other canvas.</summary>
    public const int SortOrder = 32000;

    public const string ObjectName = "Toast Overlay";

    private const float Gap = 24;
    private const float FadeSeconds = 0.25f;

    private readonly World world;
    private GameObject? root;
    private UiRect panel = null!;
    private CanvasGroup group = null!;
    private Text text = null!;
    private GameObject copyButton = null!;
    private Text copyLabel = null!;
    private int shownSeen;
    private double shownAt;

    internal ToastOverlay(World world) => this.world = world;

    private ToastBoard Board => world.Services.Toasts;

    /// <summary>The copy button of the toast showing now, or null.</summary>
    public Button? CopyButton => root is { IsAlive: true } && copyButton.ActiveInHierarchy ? copyButton.GetComponent<Button>() : null;

    /// <summary>The text showing now, or null.</summary>
    public Text? Text => root is { IsAlive: true } && root.ActiveSelf ? text : null;

    /// <summary>Counts the toast's real time down and brings the strip up to date; once a frame, before layout.</summary>
    internal void Update()
    {
        Board.Advance(world.Clock.UnscaledDeltaTime);
        var toast = Board.Current;
        if (toast == null)
        {
            if (root is { IsAlive: true }) root.SetActive(false);
            return;
        }
        if (root is not { IsAlive: true }) Build();
        if (Board.Shown != shownSeen)
        {
            shownSeen = Board.Shown;
            shownAt = world.Clock.UnscaledTime;
            text.Content = toast.Text;
            copyLabel.Content = toast.AlreadyCopied ? Board.CopiedLabel : Board.CopyLabel;
            copyButton.SetActive(toast.Copyable);
            var textRect = text.GetComponent<UiRect>()!;
            textRect.SizeDelta = new Vector2(toast.Copyable ? -200 : -40, -20);
            textRect.AnchoredPosition = new Vector2(toast.Copyable ? -80 : 0, 0);
        }
        root!.SetActive(true);
        var sinceShown = (float)(world.Clock.UnscaledTime - shownAt);
        group.Alpha = Math.Clamp(MathF.Min(sinceShown + world.Clock.UnscaledDeltaTime, Board.SecondsLeft) / FadeSeconds, 0f, 1f);
        panel.AnchoredPosition = new Vector2(0, world.Services.Ads.BannerHeight + Gap);
    }

    private void Build()
    {
        root = world.CreateObject(ObjectName);
        world.DontDestroyOnLoad(root);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        root.AddComponent<UiRect>().Stretch();

        var panelObject = world.CreateObject("Toast", root);
        panel = panelObject.AddComponent<UiRect>().Anchor(0.5f, 0);
        panel.Pivot = new Vector2(0.5f, 0);
        panel.SizeDelta = new Vector2(900, 96);
        group = panelObject.AddComponent<CanvasGroup>();
        panelObject.AddComponent(new Image { Color = new Color(0.09f, 0.12f, 0.16f, 0.96f), CornerRadius = 22, RaycastTarget = false });

        var textObject = world.CreateObject("Text", panelObject);
        textObject.AddComponent<UiRect>().Stretch();
        text = textObject.AddComponent(new Text { FontSize = 26, Color = Color.White, Alignment = TextAnchor.MiddleCenter });

        copyButton = world.CreateObject("Copy Button", panelObject);
        var copyRect = copyButton.AddComponent<UiRect>().Anchor(1, 0.5f);
        copyRect.Pivot = new Vector2(1, 0.5f);
        copyRect.AnchoredPosition = new Vector2(-20, 0);
        copyRect.SizeDelta = new Vector2(150, 56);
        copyButton.AddComponent(new Image { Color = new Color(0.31f, 0.76f, 0.97f), CornerRadius = 16 });
        copyButton.AddComponent<Button>().OnClick.AddListener(Copy);
        var labelObject = world.CreateObject("Text", copyButton);
        labelObject.AddComponent<UiRect>().Stretch(6);
        copyLabel = labelObject.AddComponent(new Text { FontSize = 24, Color = Color.White, Bold = true });
    }

    private void Copy()
    {
        if (Board.Current is not { } toast) return;
        world.Services.Clipboard.SetText(toast.Text);
        copyLabel.Content = Board.CopiedLabel;
    }
}
