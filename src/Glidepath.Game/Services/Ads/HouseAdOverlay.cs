namespace Glidepath.Game.Services.Ads;

using Glidepath.Platform.Core;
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

    public void Add(IHouseAdView view)
    {
        views.Add(view);
        view.Tick(World.Clock.UnscaledTime);
    }

    public void Remove(IHouseAdView view) => views.Remove(view);

    public override void Update()
    {
        var now = World.Clock.UnscaledTime;
        for (var i = views.Count - 1; i >= 0; i--)
            if (i < views.Count) views[i].Tick(now);
    }
}

/// <summary>An ad on the overlay that changes with real time.</summary>
internal interface IHouseAdView
{
    void Tick(double unscaledNow);
}
