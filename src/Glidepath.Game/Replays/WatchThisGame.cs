namespace Glidepath.Game.Replays;

using Glidepath.Platform.Core;

/// <summary>The game-over panel's replay button: watch the game just played, from its start.</summary>
public sealed class WatchThisGame : Behaviour
{
    public void Watch()
    {
        if (GameRecorder.Of(World) is { } recorder && recorder.CurrentReplay() is { } file) recorder.RequestViewing(file);
    }
}
