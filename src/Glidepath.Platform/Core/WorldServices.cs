namespace Glidepath.Platform.Core;

using Glidepath.Platform.Audio;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.Services.Http;
using Glidepath.Platform.Services.Settings;

/// <summary>
/// What the program running a world hands it: its log, its preference store, its sound output and its random
/// seed, and the outside services. Each service defaults to a headless one that records what was asked and
/// reaches nothing outside; the desktop host hands in the real ones.
/// </summary>
public sealed record WorldServices(IDebugLog Log, IPreferenceStore Preferences, IAudioOutput AudioOutput, int Seed)
{
    /// <summary>The interface language of the device as a lower-case two-letter code.</summary>
    public Func<string> DeviceLanguage { get; init; } = static () => "en";

    /// <summary>An interface language the player asked for this run only (a command-line choice), or null.</summary>
    public string? RunLanguage { get; init; }

    /// <summary>The run is a demo that plays by itself: it keeps nothing of the player's and sends nothing in their name.</summary>
    public bool IsDemo { get; init; }

    /// <summary>
    /// Work handed to the game's thread (finished posts, ad callbacks), run by the world at one point of its
    /// frame. Services that answer later are made with the same queue.
    /// </summary>
    public MainThreadQueue MainThread { get; init; } = new();

    /// <summary>HTML form posts a routine can wait on.</summary>
    public IHttpService Http { get; init; } = new RecordingHttp(Log);

    /// <summary>Opens http and https links with the system.</summary>
    public ILinkOpener Links { get; init; } = new RecordingLinkOpener(Log);

    /// <summary>Shares a text (desktop: clipboard and a toast).</summary>
    public IShareService Share { get; init; } = new RecordingShare();

    public IClipboard Clipboard { get; init; } = new RecordingClipboard();

    /// <summary>A short message over everything, drawn by the world.</summary>
    public ToastBoard Toasts { get; init; } = new();

    /// <summary>Banners, interstitials and rewarded videos.</summary>
    public IAdNetwork Ads { get; init; } = new RecordingAdNetwork();

    /// <summary>The player's past games (desktop: a file beside the preferences).</summary>
    public IGameHistory History { get; init; } = new MemoryGameHistory();

    /// <summary>Results not yet taken by the ranking service (desktop: a file in the per-user data folder).</summary>
    public IOutbox Outbox { get; init; } = new MemoryOutbox();

    /// <summary>The window's mode, window or borderless fullscreen, as the game asks for it.</summary>
    public WindowControl Window { get; init; } = new();

    /// <summary>The deployment's settings (ranking service, links, ad placements).</summary>
    public ISettings Settings { get; init; } = DeploymentSettings.Empty;
}
