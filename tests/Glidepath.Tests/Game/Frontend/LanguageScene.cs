namespace Glidepath.Tests.Game.Frontend;

using Glidepath.Game.Frontend;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;

/// <summary>
/// A headless world with the game's preferences and device language pointed at it, where a label is placed
/// on an object of its own. Disposing puts the shared bindings back to a neutral English setup.
/// </summary>
internal sealed class LanguageScene : IDisposable
{
    private const string SceneName = "Labels";

    public LanguageScene(string stored = "", string device = "en")
    {
        Host = new HeadlessHost(_ => { });
        PlayerPrefsManager.Bind(Host.Preferences);
        Stored = stored;
        Device = device;
        LanguageDetect.Bind(() => Device);
    }

    public HeadlessHost Host { get; }

    /// <summary>What the device reports as its language; read afresh by every lookup.</summary>
    public string Device { get; set; }

    /// <summary>The language chosen in the options, as kept in the preference store.</summary>
    public string Stored
    {
        get => Host.Preferences.GetString("lang");
        set => Host.Preferences.SetString("lang", value);
    }

    /// <summary>Creates the label's object; its text is still untouched until the next frame.</summary>
    public Text Place(Type label)
    {
        Text? text = null;
        Host.World.Scenes.Register(SceneName, world =>
        {
            var o = world.CreateObject("Label");
            o.AddComponent<UiRect>();
            text = o.AddComponent<Text>();
            o.AddComponent((Component)Activator.CreateInstance(label)!);
        });
        Host.World.Scenes.LoadImmediately(SceneName);
        return text!;
    }

    /// <summary>Places the label, runs its first frame and returns what it shows.</summary>
    public string Show(Type label)
    {
        var text = Place(label);
        Host.Step();
        return text.Content;
    }

    public void Dispose()
    {
        PlayerPrefsManager.Bind(new MemoryPreferenceStore());
        LanguageDetect.Bind(static () => "en");
    }
}
