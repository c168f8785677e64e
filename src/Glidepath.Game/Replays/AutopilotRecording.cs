namespace Glidepath.Game.Replays;

using Glidepath.Game.Services;
using Glidepath.Game.Services.Ads;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;

/// <summary>
/// A game of <c>scene</c> from <c>seed</c> in a headless host, played by the autopilot (or another hand) with
/// the shipped settings and the house ads and recorded as the desktop records it: where benches and tests need
/// real replay files. Step the host; the recorder has the file.
/// </summary>
public static class AutopilotRecording
{
    public static (HeadlessHost Host, GameRecorder Recorder) Start(string scene, int seed, IPreferenceStore preferences,
        IPointerPlayer? player = null)
    {
        var log = new MemoryLog();
        var host = new HeadlessHost(GlidepathGame.Install, seed, preferences, log: log, settings: GameSettings.Load(null, _ => null, log),
            ads: new HouseAdNetwork(true, true))
        { Player = player ?? new Autopilot() };
        var recorder = GameRecorder.Of(host.World)!;
        recorder.NextGameSeed = seed;
        host.World.Scenes.LoadImmediately(scene);
        return (host, recorder);
    }
}
