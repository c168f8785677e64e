namespace Glidepath.Platform.Hosting;

using System.Numerics;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.Services.Http;
using Glidepath.Platform.Services.Settings;

/// <summary>
/// Runs a world without a window: a fixed real frame time, no drawing, recorded audio, an in-memory log
/// and store unless others are given, and a pointer driven by the script of a test or a demo. The outside
/// services record what was asked (<see cref="Http"/>, <see cref="Links"/>, <see cref="Shares"/>,
/// <see cref="Clipboard"/>, <see cref="Ads"/>) and reach no network, browser or clipboard; the settings are
/// empty unless given, and another ad network (such as the game's house ads) may be given.
/// </summary>
public sealed class HeadlessHost
{
    private Vector2 pointer;
    private bool held;
    private double realTime;

    /// <param name="services">Adjusts what the world is given, as a host would (its device or run language).</param>
    public HeadlessHost(Action<World> install, int seed = 1, IPreferenceStore? preferences = null,
        float frameSeconds = 1f / 60f, int width = 1280, int height = 720, IDebugLog? log = null,
        ISettings? settings = null, IAdNetwork? ads = null, Func<WorldServices, WorldServices>? services = null)
    {
        FrameSeconds = frameSeconds;
        Log = new MemoryLog(log);
        Preferences = preferences ?? new MemoryPreferenceStore();
        Audio = new RecordingAudioOutput(() => realTime);
        Http = new RecordingHttp(Log);
        Links = new RecordingLinkOpener(Log);
        var given = new WorldServices(Log, Preferences, Audio, seed)
        {
            Http = Http,
            Links = Links,
            Share = Shares,
            Clipboard = Clipboard,
            Ads = ads ?? Ads,
            Settings = settings ?? DeploymentSettings.Empty,
        };
        World = new World(services?.Invoke(given) ?? given);
        World.Screen.Set(width, height);
        install(World);
    }

    public World World { get; }
    public MemoryLog Log { get; }
    public IPreferenceStore Preferences { get; }
    public RecordingAudioOutput Audio { get; }
    public RecordingHttp Http { get; }
    public RecordingLinkOpener Links { get; }
    public RecordingShare Shares { get; } = new();
    public RecordingClipboard Clipboard { get; } = new();

    /// <summary>The recording ad network; not in use when another one was given.</summary>
    public RecordingAdNetwork Ads { get; } = new();
    public ToastBoard Toasts => World.Services.Toasts;
    public float FrameSeconds { get; set; }

    /// <summary>A player that drives the pointer instead of the script, such as the autopilot.</summary>
    public IPointerPlayer? Player { get; set; }
    public long Frames => World.Clock.FrameCount;

    /// <summary>Runs frames of the fixed frame time.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (Player?.NextPointer(World) is { } intent) (pointer, held) = (intent.Screen, intent.Held);
            World.Input.SetPointer(pointer, held);
            World.RunFrame(FrameSeconds);
            realTime += FrameSeconds;
        }
    }

    /// <summary>Runs frames for a span of real time.</summary>
    public void StepSeconds(float realSeconds) => Step((int)MathF.Ceiling(realSeconds / FrameSeconds - 1e-4f));

    /// <summary>
    /// Runs frames until the condition holds and returns how many it took; fails when the budget runs out,
    /// rather than waiting for ever.
    /// </summary>
    public int StepUntil(Func<bool> condition, int maxFrames, string? what = null)
    {
        for (var i = 0; i <= maxFrames; i++)
        {
            if (condition()) return i;
            if (i < maxFrames) Step();
        }
        throw new TimeoutException($"Still waiting after {maxFrames} frames{(what == null ? "" : " for " + what)}.");
    }

    // ---- The pointer, in screen pixels or world units ------------------------------------------------

    public void PointerTo(Vector2 screen) => pointer = screen;
    public void Press() => held = true;
    public void Release() => held = false;

    public Vector2 ToScreen(Vector2 world)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
        var s = camera.WorldToScreenPoint(new Vector3(world, 0));
        return new Vector2(s.X, s.Y);
    }

    public void PointerToWorld(Vector2 world) => pointer = ToScreen(world);

    /// <summary>Presses at a point, runs a frame, and leaves the pointer held.</summary>
    public void PressAtWorld(Vector2 world)
    {
        PointerToWorld(world);
        Press();
        Step();
    }

    /// <summary>Moves the held pointer in a straight line over a number of frames.</summary>
    public void DragToWorld(Vector2 world, int frames)
    {
        var camera = World.MainCamera ?? throw new InvalidOperationException("The scene has no main camera.");
        var from = camera.ScreenToWorldPoint(new Vector3(pointer, 0));
        var start = new Vector2(from.X, from.Y);
        for (var i = 1; i <= frames; i++)
        {
            PointerToWorld(Vector2.Lerp(start, world, (float)i / frames));
            Step();
        }
    }

    /// <summary>Releases the pointer and runs a frame.</summary>
    public void ReleaseAndStep()
    {
        Release();
        Step();
    }

    /// <summary>Clicks at a screen point: press for a frame, release for a frame.</summary>
    public void ClickScreen(Vector2 screen)
    {
        PointerTo(screen);
        Press();
        Step();
        Release();
        Step();
    }

    /// <summary>Holds a key for one frame.</summary>
    public void TapKey(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }
}
