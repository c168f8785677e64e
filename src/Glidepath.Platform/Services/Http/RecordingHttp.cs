namespace Glidepath.Platform.Services;

/// <summary>
/// The headless form poster: it sends nothing, records every post, and leaves each one in flight until the
/// test answers it (<see cref="FormPost.Answer"/>, <see cref="FormPost.Fail"/>), or answers every new post itself
/// when <see cref="AutoAnswer"/> is set. A post the test never answers stays in flight, as a stalled server's
/// would. Addresses are checked as the real poster checks them: a refused one fails at once and is not recorded
/// among <see cref="Posts"/>.
/// </summary>
public sealed class RecordingHttp(IDebugLog? log = null) : IHttpService
{
    private readonly List<FormPost> posts = new();
    private readonly List<FormPost> refused = new();

    /// <summary>Posts that would have been sent, in order.</summary>
    public IReadOnlyList<FormPost> Posts => posts;

    /// <summary>Posts refused for their address.</summary>
    public IReadOnlyList<FormPost> Refused => refused;

    /// <summary>When set, answers each new post at once with this status and body.</summary>
    public (int Status, string Body)? AutoAnswer { get; set; }

    public FormPost PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var post = new FormPost(url, fields);
        if (HttpPostRules.Refusal(url) is { } reason)
        {
            log?.Warning(HttpPostRules.RefusalLine(url, reason));
            post.Fail("refused: " + reason);
            refused.Add(post);
            return post;
        }
        posts.Add(post);
        if (AutoAnswer is { } answer) post.Answer(answer.Status, answer.Body);
        return post;
    }
}

/// <summary>The check every form poster makes before anything leaves the machine.</summary>
public static class HttpPostRules
{
    /// <summary>Why the address may not be posted to, or null when it may.</summary>
    public static string? Refusal(string? url)
    {
        if (string.IsNullOrEmpty(url) || !Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "it is not an absolute address";
        return WebAddress.IsSafeToPost(uri, out var reason) ? null : reason;
    }

    public static string RefusalLine(string url, string reason) =>
        $"Form post to {WebAddress.ForLog(url)} refused, nothing was sent: {reason}.";
}
