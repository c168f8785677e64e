namespace Glidepath.Tests.Game.Ranking;

using System.Diagnostics;
using Glidepath.Desktop.Services;
using Glidepath.Game;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Settings;
using Glidepath.Platform.UI;

/// <summary>
/// The game played headless with its ranking service set, as a --settings file or GLIDEPATH_RANKING_BASE sets
/// it: with the real HTTP client by default (the answers of a real server come back on the game's thread, so
/// frames are stepped in real time until they are in), or with the recorder.
/// </summary>
internal sealed class OnlineGame : IDisposable
{
    private HttpFormClient? client;

    public OnlineGame(string? rankingBase, Action<MemoryPreferenceStore>? prefs = null, string scene = SceneNames.Menu,
        bool realHttp = true, TimeSpan? timeout = null, IOutbox? outbox = null)
    {
        Store = new MemoryPreferenceStore();
        Store.SetInt("help", 1);
        prefs?.Invoke(Store);
        var settings = DeploymentSettings.Load(GameSettings.Shipped(), null,
            name => name == DeploymentSettings.EnvironmentName(GameSettings.RankingBaseKey) ? rankingBase : null, new MemoryLog());
        Host = new HeadlessHost(GlidepathGame.Install, 1, Store, settings: settings,
            services: s =>
            {
                s = s with { Outbox = outbox ?? s.Outbox };
                return realHttp ? s with { Http = client = new HttpFormClient(s.MainThread, s.Log, timeout) } : s;
            });
        GlidepathGame.Start(World, scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public World World => Host.World;
    public MemoryLog Log => Host.Log;

    public T Find<T>() where T : Component => World.Registry.FindObjectOfType<T>()
        ?? throw new InvalidOperationException($"There is no {typeof(T).Name}.");

    public GameObject Find(string name) => World.Registry.Find(name) ?? throw new InvalidOperationException($"No object named \"{name}\".");

    /// <summary>Steps frames, with a short sleep between them, until the condition holds; fails after the budget.</summary>
    public void StepUntil(Func<bool> condition, string what, double seconds = 15)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Still waiting after {seconds} s for {what}.");
            Host.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>Clicks the centre of a laid-out widget, once the menu's screens have settled.</summary>
    public void Click(GameObject widget)
    {
        if (World.Registry.FindObjectOfType<MenuKeys>()?.panels is { } panels) Host.StepUntil(() => !panels.Switching, 120, "the screens to settle");
        var centre = widget.GetComponent<UiRect>()!.ScreenRect.Center;
        Assert.True(centre.X > 0 && centre.X < World.Screen.Width && centre.Y > 0 && centre.Y < World.Screen.Height, $"{widget.Name} is off screen at {centre}.");
        Host.ClickScreen(centre);
    }

    /// <summary>Clicks a button on the screen shown, else anywhere.</summary>
    public void Click(string widget)
    {
        var current = World.Registry.FindObjectOfType<MenuKeys>()?.panels?.Current?.GameObject;
        Click(current?.FindChild(widget) ?? Find(widget));
    }

    public void Dispose() => client?.Dispose();
}
