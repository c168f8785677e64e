namespace Glidepath.VerifyBench;

using Glidepath.Game.Replays;
using Glidepath.Platform.Services;

/// <summary>Ten-minute games of airport 1 played by the game's autopilot through the headless host, recorded as the desktop records them.</summary>
internal static class Recording
{
    public const int TenMinutes = 60 * 60 * 10;

    /// <summary>The replay after <paramref name="ticks"/> ticks, and the tick the game was lost at (null: still flying).</summary>
    public static (byte[] file, int? lostAt) Play(string scene, int seed, int ticks)
    {
        var preferences = new MemoryPreferenceStore();
        preferences.SetInt("help", 1);
        // An easy game with a few extra lives: the autopilot keeps most of them going for ten minutes.
        preferences.SetInt("is_easy_mode", 1);
        preferences.SetInt("extra_lives", 3);
        var (host, recorder) = AutopilotRecording.Start(scene, seed, preferences);
        int? lostAt = null;
        for (var tick = 0; tick < ticks; tick++)
        {
            host.Step();
            if (lostAt == null && Glidepath.Game.Progress.GameManager.instance is { IsGameOver: true }) lostAt = tick;
        }
        return (recorder.CurrentReplay() ?? throw new InvalidOperationException("no game was recorded"), lostAt);
    }

    /// <summary>The same game with another time of play: another file (another hash) that replays the same.</summary>
    public static byte[] Variant(byte[] file, int n)
    {
        var replay = ReplayFile.Read(file);
        return ReplayFile.Write(replay with { Header = replay.Header with { PlayedAtUnixSeconds = replay.Header.PlayedAtUnixSeconds + n } });
    }
}
