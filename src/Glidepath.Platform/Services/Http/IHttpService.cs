namespace Glidepath.Platform.Services.Http;
/// <summary>
/// Posts HTML forms and gets JSON documents without ever holding up a frame. A routine waits for the answer
/// with one yield:
/// <code>
/// var post = World.Services.Http.PostForm(url, [new("level", "0"), new("score", "37")]);
/// yield return post;
/// if (post.Failed) World.Log.Warning($"Score not sent: {post.Outcome}");
/// </code>
/// or, to read a list: <c>var get = World.Services.Http.Get(url); yield return get; if (get.Succeeded) Read(get.Body);</c>
/// A request's result changes only on the game's thread, at the frame's hand-back point (see World.RunFrame).
/// An address that is not https, or plain http to this machine, is refused: the request fails at once, the
/// refusal is logged, and nothing is sent.
/// </summary>
public interface IHttpService
{
    /// <summary>Sends the fields, in the order given, as application/x-www-form-urlencoded UTF-8.</summary>
    FormPost PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields);

    /// <summary>Asks for the document at the address, accepting JSON; the body comes back as text.</summary>
    HttpGet Get(string url);
}
