namespace Glidepath.Tests.Game;

using System.Numerics;
using Glidepath.Game;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Ads;
using Glidepath.Platform.Services.Settings;

/// <summary>Plays the real game headless: the game installed in a fresh world, a scene loaded, frames stepped.</summary>
internal sealed class GameHarness
{
    /// <param name="settings">The deployment settings (none by default: no ranking service, no ad placements).</param>
    /// <param name="ads">Another ad network than the host's recorder, such as the game's house ads.</param>
    public GameHarness(string scene = "Level1", bool helpDone = true, int seed = 1, Action<MemoryPreferenceStore>? prefs = null,
        ISettings? settings = null, IAdNetwork? ads = null, bool demo = false, int width = 1280, int height = 720, IOutbox? outbox = null)
    {
        var store = new MemoryPreferenceStore();
        if (helpDone) store.SetInt("help", 1);
        prefs?.Invoke(store);
        Store = store;
        Host = new HeadlessHost(GlidepathGame.Install, seed, store, width: width, height: height, settings: settings, ads: ads, services: s => s with { IsDemo = demo, Outbox = outbox ?? s.Outbox });
        Host.World.Scenes.LoadImmediately(scene);
    }

    public HeadlessHost Host { get; }
    public MemoryPreferenceStore Store { get; }
    public Glidepath.Platform.Core.World World => Host.World;
    public Glidepath.Platform.Audio.RecordingAudioOutput Audio => Host.Audio;

    public GamePlayManager Manager => World.Registry.FindObjectOfType<GamePlayManager>()!;
    public GameManager Game => GameManager.instance!;

    public List<Glidepath.Game.Aircraft.Aircraft> Aircraft()
    {
        var list = new List<Glidepath.Game.Aircraft.Aircraft>();
        World.Registry.FindObjectsOfType(list);
        return list;
    }

    public Glidepath.Game.Aircraft.Aircraft WaitForAircraft(int count = 1, int maxFrames = 60 * 30)
    {
        Host.StepUntil(() => Aircraft().Count >= count, maxFrames, $"{count} aircraft");
        return Aircraft()[count - 1];
    }

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
