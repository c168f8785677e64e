namespace Glidepath.Ranking.Tests;

using Glidepath.Game;
using Glidepath.Game.Replays;
using Glidepath.Platform.Services;

/// <summary>A game played to a point and its replay file as the game sends it.</summary>
public sealed record RecordedGame(byte[] File, Replay Replay)
{
    public ReplayHeader Header => Replay.Header;
    public int Level => SceneNames.LevelOf(Header.Scene)!.Value;

    /// <summary>The same game with its header or journal changed, written as the game writes a file.</summary>
    public byte[] Edited(Func<Replay, Replay> change) => ReplayFile.Write(change(Replay));
}

/// <summary>
/// Games played for the tests by the game's own autopilot through the headless host, as the desktop records
/// them. One world at a time in this process: the game's class values are static.
/// </summary>
public static class RecordedGames
{
    private static readonly Lock Gate = new();
    private static readonly Dictionary<(string, int, int), RecordedGame> Made = new();

    /// <summary>A game of <paramref name="scene"/> from <paramref name="seed"/>, its replay taken after <paramref name="ticks"/> ticks or at its end.</summary>
    public static RecordedGame Play(string scene, int seed, int ticks = 60 * 90)
    {
        lock (Gate)
        {
            if (Made.TryGetValue((scene, seed, ticks), out var made)) return made;
            var preferences = new MemoryPreferenceStore();
            preferences.SetInt("help", 1);
            var (host, recorder) = AutopilotRecording.Start(scene, seed, preferences);
            for (var i = 0; i < ticks && Glidepath.Game.Progress.GameManager.instance is not { IsGameOver: true }; i++) host.Step();
            var file = recorder.CurrentReplay() ?? throw new InvalidOperationException($"no game of {scene} was recorded");
            var game = new RecordedGame(file, ReplayFile.Read(file));
            if (game.Header.Landings == 0) throw new InvalidOperationException("the autopilot landed nothing: the input would not matter");
            return Made[(scene, seed, ticks)] = game;
        }
    }
}
