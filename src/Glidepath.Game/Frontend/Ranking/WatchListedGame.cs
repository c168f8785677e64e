namespace Glidepath.Game.Frontend.Ranking;

using System.Collections;
using Glidepath.Game.Replays;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;

/// <summary>
/// A ranking row's watch button: asks the ranking service for the replay of the listed game behind the row and
/// hands it to the replay viewer. A replay the service does not hand out, or that is not one the game can play,
/// is one line in the log and a toast; the menu stays.
/// </summary>
public sealed class WatchListedGame : Behaviour
{
    /// <summary>The listed game the row shows now; null when it names none (the button is hidden then).</summary>
    public long? gameId;

    private bool fetching;

    public void Watch()
    {
        if (gameId is not { } id || fetching) return;
        StartCoroutine(WatchIE(id));
    }

    private IEnumerator WatchIE(long id)
    {
        if (RankingAddresses.From(new GameSettings(World.Services.Settings, World.Log), out var why) is not { } addresses)
        {
            World.Log.Warning($"The listed game cannot be watched: {why}.");
            yield break;
        }
        fetching = true;
        var get = World.Services.Http.Get(addresses.Replay(id));
        yield return get;
        fetching = false;
        var problem = "";
        var file = get.Succeeded ? RankingAnswers.ReadReplay(get.Body, out problem) : null;
        if (file == null)
        {
            World.Log.Warning($"The listed game {id} cannot be watched: {(get.Succeeded ? "the answer is refused, " + problem : get.Outcome)}.");
            World.Services.Toasts.Show(RankingTexts.Get(RankingTexts.NoReplay));
            yield break;
        }
        World.Log.Log($"Watching listed game {id}.");
        GameRecorder.Of(World)?.RequestViewing(file);
    }
}
