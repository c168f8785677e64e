namespace Glidepath.Platform.Services.Http;

/// <summary>
/// The headless form poster: it sends nothing, records every post, and leaves each one in flight until the
/// test answers it (<see cref="HttpAnswer.Answer"/>, <see cref="HttpAnswer.Fail"/>), or answers every new post itself
/// when <see cref="AutoAnswer"/> is set. A post the test never answers stays in flight, as a stalled server's
/// would. Addresses are checked as the real poster checks them: a refused one fails at once and is not recorded
/// among <see cref="Posts"/>. Gets are kept the same way in <see cref="Gets"/>, answered by the test or by
/// <see cref="AnswerGets"/>.
/// </summary>
public sealed class RecordingHttp(IDebugLog? log = null) : IHttpService
{
    private readonly List<FormPost> posts = new();
    private readonly List<FormPost> refused = new();
    private readonly List<HttpGet> gets = new();

    /// <summary>Posts that would have been sent, in order.</summary>
    public IReadOnlyList<FormPost> Posts => posts;

    /// <summary>Posts refused for their address.</summary>
    public IReadOnlyList<FormPost> Refused => refused;

    /// <summary>When set, answers each new post at once with this status and body.</summary>
    public (int Status, string Body)? AutoAnswer { get; set; }

    /// <summary>When set, answers each new post at once with what it gives for the address; null leaves it to <see cref="AutoAnswer"/>.</summary>
    public Func<string, (int Status, string Body)?>? AnswerPosts { get; set; }

    /// <summary>Gets that would have been sent, in order; refused ones are not among them.</summary>
    public IReadOnlyList<HttpGet> Gets => gets;

    /// <summary>When set, answers each new get at once with what it gives for the address; null leaves it in flight.</summary>
    public Func<string, (int Status, string Body)?>? AnswerGets { get; set; }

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
        if ((AnswerPosts?.Invoke(url) ?? AutoAnswer) is { } answer) post.Answer(answer.Status, answer.Body);
        return post;
    }

    public HttpGet Get(string url)
    {
        var get = new HttpGet(url);
        if (HttpPostRules.Refuse(get, log)) return get;
        gets.Add(get);
        if (AnswerGets?.Invoke(url) is { } answer) get.Answer(answer.Status, answer.Body);
        return get;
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

    /// <summary>
    /// Fails a get to an address that may not be reached, with one log line naming only its origin (a path may
    /// hold a player's identity); true when it was refused.
    /// </summary>
    public static bool Refuse(HttpGet get, IDebugLog? log)
    {
        if (Refusal(get.Url) is not { } reason) return false;
        log?.Warning($"Request to {WebAddress.ForLog(get.Origin)} refused, nothing was sent: {reason}.");
        get.Fail("refused: " + reason);
        return true;
    }
}
