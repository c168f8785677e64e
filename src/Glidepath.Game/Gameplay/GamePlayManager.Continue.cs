namespace Glidepath.Game.Gameplay;

using System.Collections;
using System.Globalization;
using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.Timing;

/// <summary>The end of a lost game: its score posted to the ranking, and the continue after a rewarded video.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>The spawner running now, so that a continued game runs exactly one.</summary>
    internal Routine? spawner;

    /// <summary>The game-over panel on screen, or null.</summary>
    internal GameObject? gameOverPanelInst;

    /// <summary>The score already paid out in coins in this game: a continued game pays only what it adds.</summary>
    internal int coinedScore;

    /// <summary>
    /// Posts the score as the game-over panel appears. The routine belongs to the game-state object, which
    /// survives scene loads, so its outcome is logged even when the player has left the airport by then.
    /// </summary>
    private void PostFinalScore()
    {
        if (GameManager.instance is { IsAlive: true } owner) owner.StartCoroutine(SaveScoreToDatabse());
        else StartCoroutine(SaveScoreToDatabse());
    }

    /// <summary>
    /// Posts the running game's score form (level, score, uid, name, in that order) to the ranking service, once,
    /// and logs what came of it. With no ranking service set, nothing is sent; a refused address is logged by
    /// the settings.
    /// </summary>
    public IEnumerator SaveScoreToDatabse()
    {
        var log = World.Log;
        if (World.Services.IsDemo)
        {
            log.Log("The demo's score is not sent: the ranking is the players'.");
            yield break;
        }
        var score = GameManager.instance?.Score ?? 0;
        var landings = GameManager.instance?.AircraftLanded ?? 0;
        var endpoint = new GameSettings(World.Services.Settings, log).ScoreEndpoint();
        if (endpoint == null)
        {
            log.Log("No ranking service is set: the score is not sent.");
            yield break;
        }
        var form = ScoreForm.Fields(level, score, landings, FinishedReplay());
        // Kept before it is sent: a game that ends offline, or a service that is busy, still counts at the next start.
        var kept = World.Services.Outbox.Keep(form);
        var post = World.Services.Http.PostForm(endpoint.AbsoluteUri, form);
        GameOverRankingPlace.ShowPlaceOf(World, post); // the panel's ranking line shows the place it answers
        yield return post;
        var what = string.Create(CultureInfo.InvariantCulture, $"Score {score} of airport level {level}");
        if (post.Failed) log.Warning($"{what} was not taken by the ranking service at {endpoint.Host}: {post.Outcome}.");
        else log.Log($"{what} sent to the ranking service: {post.Outcome}.");
        ResultDelivery.Settle(World, kept, post);
    }

    /// <summary>The replay of the game up to now, which the ranking service plays to check the score; empty when none is recorded.</summary>
    private ReadOnlySpan<byte> FinishedReplay() => Replays.GameRecorder.Of(World)?.CurrentReplay() ?? [];

    /// <summary>The rewarded video closed: watched to the end, the lost game goes on; skipped or failed, it stays lost.</summary>
    internal void AfterRewardedVideo(bool watched)
    {
        if (!watched)
        {
            World.Log.Log("The rewarded video was not watched to the end: the game stays over.");
            return;
        }
        ContinueLostGame();
    }

    /// <summary>
    /// The continue: the game is no longer over, its panel goes, no extra life is left, the field is cleared and
    /// the spawner runs again, and the offer is not made again in this game.
    /// </summary>
    internal void ContinueLostGame()
    {
        if (GameManager.instance is not { IsGameOver: true } game || isRewardAddUsed) return;
        isRewardAddUsed = true;
        game.SetGameOver(false);
        World.Destroy(gameOverPanelInst);
        gameOverPanelInst = null;
        GameManager.ExtraLives = 0;
        StartAfterRewardVideo();
        World.Log.Log("The lost game goes on after the rewarded video.");
    }
}
