namespace Glidepath.Game.Services.Ads;

using Glidepath.Platform.Core;
using Glidepath.Platform.Input;
using Glidepath.Platform.UI;

/// <summary>
/// The canvas the house ads draw on: above every scene canvas (below only the toast), kept across scene loads,
/// made the first time an ad shows in a world. Each frame it lets the ads on it count their real time (the game
/// stops its own clock under a full-screen ad).
/// </summary>
internal sealed class HouseAdOverlay : Behaviour
{
    public const string ObjectName = "House Ads";

    /// <summary>Above the scenes' canvases, below the toast's.</summary>
    public const int SortOrder = ToastOverlay.SortOrder - 1000;

    private readonly List<IHouseAdView> views = new();

    public static HouseAdOverlay For(World world)
    {
        if (world.Registry.FindObjectOfType<HouseAdOverlay>() is { IsAlive: true } existing) return existing;
        var root = world.CreateObject(ObjectName);
        world.DontDestroyOnLoad(root);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        root.AddComponent<UiRect>().Stretch();
        return root.AddComponent<HouseAdOverlay>();
    }

    /// <summary>The ads on screen now.</summary>
    public IReadOnlyList<IHouseAdView> Views => views;

    private bool escapeArmed;

    public void Add(IHouseAdView view)
    {
        views.Add(view);
        // Scenes' shortcuts stay quiet under a full-screen ad; the Esc that brought it up does not close it.
        if (view.FullScreen) World.Ui.HoldKeyboard(view, true);
        escapeArmed = !World.Input.GetKey(Key.Escape);
        view.Tick(World.Clock.UnscaledTime);
    }

    private readonly List<(IHouseAdView view, long frame)> letGo = new();

    /// <summary>
    /// The keyboard goes back to the scenes from the next frame on: the Esc that closed an ad must not also
    /// act in the scene beneath it in the same frame.
    /// </summary>
    public void Remove(IHouseAdView view)
    {
        views.Remove(view);
        letGo.Add((view, World.Clock.FrameCount));
    }

    public override void Update()
    {
        var now = World.Clock.UnscaledTime;
        for (var i = letGo.Count - 1; i >= 0; i--)
        {
            if (letGo[i].frame >= World.Clock.FrameCount) continue;
            World.Ui.HoldKeyboard(letGo[i].view, false);
            letGo.RemoveAt(i);
        }
        if (!World.Input.GetKey(Key.Escape)) escapeArmed = true;
        else if (escapeArmed && World.Input.GetKeyDown(Key.Escape))
        {
            // Esc answers the ad on top: it closes an interstitial and skips a video.
            for (var i = views.Count - 1; i >= 0; i--)
                if (views[i].FullScreen) { views[i].Escape(); break; }
        }
        for (var i = views.Count - 1; i >= 0; i--)
            if (i < views.Count) views[i].Tick(now);
    }
}

/// <summary>An ad on the overlay that changes with real time.</summary>
internal interface IHouseAdView
{
    void Tick(double unscaledNow);

    /// <summary>True for an ad over the whole screen, which takes the keyboard while it shows.</summary>
    bool FullScreen => false;

    /// <summary>The player pressed Esc with this ad on top.</summary>
    void Escape() { }
}
