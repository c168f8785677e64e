namespace Glidepath.Platform.Services.Http;
/// <summary>
/// One form post in flight or done: a routine step that waits until the answer is in. Its result is set
/// once, on the game's thread: the status and body of an answer, or the error that stopped it (refused,
/// unreachable, timed out, a response too large, not HTTP).
/// </summary>
public sealed class FormPost(string url, IReadOnlyList<KeyValuePair<string, string>> fields) : HttpAnswer(url)
{
    /// <summary>The fields as sent, in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields { get; } = fields.ToArray();

    public override string ToString() => $"POST {Url}: {Outcome}";
}
