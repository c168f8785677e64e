namespace Glidepath.Platform.Services.Http;
/// <summary>
/// One GET of a JSON document in flight or done, waited on by a routine as a form post is. The body is the
/// answer's text as it came; reading it is the caller's business, and text that is not what it expects is a
/// failure of its own.
/// </summary>
public sealed class HttpGet(string url) : HttpAnswer(url)
{
    /// <summary>Scheme, host and port only: the path may carry what a log must not show (a player's identity).</summary>
    public string Origin => Uri.TryCreate(Url, UriKind.Absolute, out var uri) ? uri.GetLeftPart(UriPartial.Authority) : "(not an address)";

    public override string ToString() => $"GET {Origin}: {Outcome}";
}
