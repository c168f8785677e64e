namespace Glidepath.Tests.Game.Frontend;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Input;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;

/// <summary>The real menu played headless: the game installed in a fresh world and started in the menu, clicked like a player.</summary>
internal sealed class MenuHarness
{
    public MenuHarness(Action<MemoryPreferenceStore>? prefs = null, string? runLanguage = null, string scene = SceneNames.Menu,
        int width = 1280, int height = 720, Func<WorldServices, WorldServices>? services = null, string[]? leftOut = null,
        params string[] builtScenes)
    {
        Store = new MemoryPreferenceStore();
        prefs?.Invoke(Store);
        Host = new HeadlessHost(w =>
        {
            GlidepathGame.Install(w);
            // Stand-ins for scenes other branches build, so that what the menu does once they exist can be seen.
            foreach (var name in builtScenes) w.Scenes.Register(name, static world => world.CreateObject("Stand-in"));
            // And a build that ships without some scenes.
            foreach (var name in leftOut ?? []) w.Scenes.Remove(name);
        }, 1, Store, width: width, height: height, services: s => (services?.Invoke(s) ?? s) with { RunLanguage = runLanguage });
        GlidepathGame.Start(World, scene);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public World World => Host.World;

    public MainMenuManager Manager => World.Registry.FindObjectOfType<MainMenuManager>()!;
    public MenuKeys Keys => World.Registry.FindObjectOfType<MenuKeys>()!;
    public Animator Animator => Manager.anim!;
    public PanelSet Panels => Keys.panels!;

    /// <summary>The name of the screen shown, once no switch is running.</summary>
    public string Shown
    {
        get
        {
            Host.StepUntil(() => !Panels.Switching, 120, "the screens to settle");
            return Panels.Current!.GameObject.Name;
        }
    }

    public GameObject Find(string name) => World.Registry.Find(name) ?? throw new InvalidOperationException($"No object named \"{name}\".");

    /// <summary>Finds an object by name below another, for names that several screens share.</summary>
    public GameObject Find(string parent, string name) =>
        Find(parent).FindChild(name) ?? throw new InvalidOperationException($"No object named \"{name}\" under \"{parent}\".");

    public T Get<T>(string name) where T : class => Find(name).GetComponent<T>() ?? Find(name).GetComponentInChildren<T>()!;

    /// <summary>Clicks the centre of a laid-out widget, as the pointer would; fails when the widget is off screen.</summary>
    public void Click(GameObject widget)
    {
        if (World.Registry.FindObjectOfType<MenuKeys>()?.panels is { } panels) Host.StepUntil(() => !panels.Switching, 120, "the screens to settle");
        var rect = widget.GetComponent<UiRect>()!.ScreenRect;
        var centre = rect.Center;
        Assert.True(centre.X > 0 && centre.X < World.Screen.Width && centre.Y > 0 && centre.Y < World.Screen.Height,
            $"{widget.Name} is off screen at {centre}.");
        Host.ClickScreen(centre);
    }

    public void Click(string widget) => Click(Find(widget));

    public void Click(string parent, string widget) => Click(Find(parent, widget));

    public void Key(Key key) => Host.TapKey(key);

    public string TextOf(string parent, string name) => Find(parent, name).GetComponent<Text>()!.Content;

    public static Vector2 Centre(UiRect rect) => rect.ScreenRect.Center;
}
