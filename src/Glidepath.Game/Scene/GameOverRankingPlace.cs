namespace Glidepath.Game.Scene;

using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Ranking;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Http;
using Glidepath.Platform.UI;

/// <summary>
/// The game-over panel's ranking line, once the score is in: the place the ranking service answers to this
/// game's score post takes the spinner's spot; the demo, which sends nothing, shows no line. When no answer can come (the post refused, failed or answered with
/// something that is not a place, or no post reaching the panel in time) the line says "connection_error"
/// instead, so the spinner never turns for ever; a result the service did not verify says so, and one that got
/// no answer says it is kept for the next start; with no ranking service set at all the line is not shown. The routine that sends the score hands its
/// post over with <see cref="ShowPlaceOf"/>.
/// </summary>
public sealed class GameOverRankingPlace : Behaviour
{
    /// <summary>How long the line waits for a post and its answer, in real seconds; a post gives up after 5.</summary>
    public const float AnswerWaitSeconds = 8f;

    /// <summary>The line's own text ("Your position in the global ranking"), which a failure replaces.</summary>
    public Text? line;

    /// <summary>Where the place goes, beside the line.</summary>
    public Text? place;

    public GameObject? loadingAnimation;

    private FormPost? post;
    private double deadline;
    private bool done;
    private bool checkedService;

    /// <summary>The place shown, once there is one.</summary>
    public long? Place { get; private set; }

    /// <summary>Hands this game's score post to the game-over panel's line, which shows the place it answers.</summary>
    public static void ShowPlaceOf(World world, FormPost post) => world.Registry.FindObjectOfType<GameOverRankingPlace>()?.Watch(post);

    public void Watch(FormPost scorePost)
    {
        if (!done) post = scorePost;
    }

    public override void Start()
    {
        if (place != null) place.Content = "";
        deadline = World.Clock.UnscaledTime + AnswerWaitSeconds;
    }

    /// <summary>From the first frame on, after the panel's other lines have started (and shown the spinner).</summary>
    public override void Update()
    {
        if (done) return;
        if (!checkedService)
        {
            checkedService = true;
            if (World.Services.IsDemo)
            {
                // The demo sends nothing on purpose: there is no place to wait for, and nothing failed.
                HideLine();
                return;
            }
            var settings = new GameSettings(World.Services.Settings, World.Log);
            if (RankingAddresses.From(settings, out var why) == null)
            {
                World.Log.Log($"The game-over panel shows no ranking place: {why}.");
                if (settings.RankingBase.Length == 0) HideLine();
                else ShowError();
                return;
            }
        }
        if (post is { IsComplete: true } answered) Show(answered);
        else if (World.Clock.UnscaledTime >= deadline)
        {
            World.Log.Warning(post == null
                ? "No score post reached the game-over panel: its ranking line gives up."
                : $"The score post had no answer after {AnswerWaitSeconds:0} s: the game-over panel's ranking line gives up.");
            ShowError();
        }
    }

    private void Show(FormPost answered)
    {
        if (!answered.Succeeded)
        {
            World.Log.Log($"The game-over panel shows no ranking place: the score post {answered.Outcome}.");
            // The service played the game's replay and it did not give this result, or there was none.
            if (answered.Status == 422 && answered.Body.Contains("not verified", StringComparison.Ordinal))
                ShowError(RankingTexts.Get(RankingTexts.NotVerified));
            else if (!ResultDelivery.IsSettled(answered)) ShowError(RankingTexts.Get(RankingTexts.ResultKept));
            else ShowError();
            return;
        }
        if (RankingAnswers.ReadPlace(answered.Body) is not { } placeNow)
        {
            World.Log.Warning($"The ranking service answered the score with {WebAddress.ForLog(answered.Body, 40)}, not a place.");
            ShowError();
            return;
        }
        done = true;
        Place = placeNow;
        World.Log.Log($"The game-over panel shows place {placeNow} in the global ranking.");
        loadingAnimation?.SetActive(false);
        if (place != null) place.Content = placeNow.ToString("N0", LanguageDetect.GetCulture());
    }

    /// <summary>A game with no ranking service has no place to show, and nothing has failed: the line goes.</summary>
    private void HideLine()
    {
        done = true;
        loadingAnimation?.SetActive(false);
        if (line != null) line.Content = "";
        if (place != null) place.Content = "";
    }

    private void ShowError(string? why = null)
    {
        done = true;
        loadingAnimation?.SetActive(false);
        if (place != null) place.Content = "";
        if (line != null) line.Content = why ?? Constans.GetTranslation("connection_error");
    }
}
