namespace Glidepath.Game.Services;

using System.Collections;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Http;

/// <summary>
/// A finished game's result is kept on disk until the ranking service has taken it: it is kept before it is
/// sent, let go once the service has answered (listed, or refused for good), and sent again at the next start
/// when no answer came, or the service was busy (a game played offline still counts).
/// </summary>
public static class ResultDelivery
{
    /// <summary>True when the service has had its say on the form: taken, or refused in a way a resend cannot change.</summary>
    public static bool IsSettled(FormPost post) =>
        post.Succeeded || post.Error == null && post.Status is >= 400 and < 500 and not (408 or 429);

    /// <summary>Lets go of the kept form once its post is settled; else keeps it for the next start and says so.</summary>
    public static void Settle(World world, WaitingPost kept, FormPost post)
    {
        if (IsSettled(post)) world.Services.Outbox.Remove(kept);
        else world.Log.Log($"The result is kept in the unsent results ({post.Outcome}); it is sent at the next start.");
    }

    /// <summary>
    /// Sends the results earlier runs could not, oldest first, one at a time; stops at the first that gets no
    /// answer, since the service is not there or is busy, and the rest wait for another start.
    /// </summary>
    public static IEnumerator SendWaiting(World world)
    {
        var waiting = world.Services.Outbox.Waiting.ToArray();
        if (waiting.Length == 0 || world.Services.IsDemo) yield break;
        var endpoint = new GameSettings(world.Services.Settings, world.Log).ScoreEndpoint();
        if (endpoint == null) yield break;
        world.Log.Log($"Sending {waiting.Length} result(s) kept since an earlier run.");
        foreach (var kept in waiting)
        {
            var post = world.Services.Http.PostForm(endpoint.AbsoluteUri, kept.Fields);
            yield return post;
            Settle(world, kept, post);
            if (!IsSettled(post)) yield break;
            world.Log.Log($"A result kept since {kept.KeptAt:u} was sent: {post.Outcome}.");
        }
    }
}

/// <summary>Runs <see cref="ResultDelivery.SendWaiting"/> once per run, from an object that outlives the scenes.</summary>
public sealed class UnsentResultSender : Behaviour
{
    public const string ObjectName = "Unsent Results";

    public override void Start()
    {
        World.DontDestroyOnLoad(GameObject);
        StartCoroutine(ResultDelivery.SendWaiting(World));
    }
}
