namespace Glidepath.Desktop.Services;

using Glidepath.Game.Services;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Settings;

/// <summary>
/// The outside services of a desktop run, made together so they share the world's hand-back queue and toast:
/// form posts and JSON gets over HTTP, the system's link opener, the window's clipboard, sharing to it, the game's
/// house ads, and the deployment settings (shipped, then --settings, then GLIDEPATH_… variables).
/// </summary>
public sealed class DesktopServices : IDisposable
{
    private readonly DesktopClipboard clipboard = new();
    private readonly HttpFormClient http;

    public DesktopServices(string? settingsPath, IDebugLog log, Func<string, string?>? environment = null)
    {
        Settings = GameSettings.Load(settingsPath, environment ?? Environment.GetEnvironmentVariable, log);
        http = new HttpFormClient(MainThread, log);
        Links = new SystemLinkOpener(MainThread, Toasts, log);
        Share = new ClipboardShare(clipboard, Toasts, log);
        Ads = HouseAdNetwork.From(new GameSettings(Settings, log));
    }

    public MainThreadQueue MainThread { get; } = new();
    public ToastBoard Toasts { get; } = new();
    public DeploymentSettings Settings { get; }
    public SystemLinkOpener Links { get; }
    public ClipboardShare Share { get; }
    public HouseAdNetwork Ads { get; }
    public IClipboard Clipboard => clipboard;

    /// <summary>The world's services with these in them.</summary>
    public WorldServices For(IDebugLog log, IPreferenceStore preferences, IAudioOutput audio, int seed, Func<string> language) =>
        new(log, preferences, audio, seed)
        {
            DeviceLanguage = language,
            MainThread = MainThread,
            Http = http,
            Links = Links,
            Share = Share,
            Clipboard = clipboard,
            Toasts = Toasts,
            Ads = Ads,
            Settings = Settings,
        };

    /// <summary>What waits for the end of the frame: a copy to the clipboard. Called outside the world's frame.</summary>
    public void AfterFrame() => clipboard.Apply();

    public void Dispose() => http.Dispose();
}
