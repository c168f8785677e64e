namespace Glidepath.Desktop.Services;

using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Http;

/// <summary>
/// Form posts and JSON gets over HttpClient, sent from the thread pool so a frame never waits for the network.
/// The answer (a status and at most <see cref="MaxResponseBytes"/> of body) or the error reaches the request on
/// the game's thread through the world's <see cref="MainThreadQueue"/>. Each request has <see cref="Timeout"/> in
/// all, from connecting to the last byte of the body. Redirects are not followed: a 3xx is an answer like any
/// other, and failed.
/// </summary>
public sealed class HttpFormClient : IHttpService, IDisposable
{
    /// <summary>Room for the largest replay file the ranking service hands out, in base64 inside its JSON.</summary>
    public const int MaxResponseBytes = 1024 * 1024;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private readonly MainThreadQueue mainThread;
    private readonly IDebugLog log;
    /// <summary>Made at the first request: most runs send none, and the HTTP stack is not loaded for nothing.</summary>
    private readonly Lazy<HttpClient> client;
    private readonly CancellationTokenSource closing = new();

    public HttpFormClient(MainThreadQueue mainThread, IDebugLog log, TimeSpan? timeout = null)
    {
        this.mainThread = mainThread;
        this.log = log;
        Timeout = timeout ?? DefaultTimeout;
        client = new Lazy<HttpClient>(Create);
    }

    private HttpClient Create()
    {
        var made = new HttpClient(new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            // A proxy from the environment would also take posts to a local service on this machine.
            UseProxy = false,
            ConnectTimeout = Timeout,
            AutomaticDecompression = DecompressionMethods.None,
            MaxResponseHeadersLength = 16,
        })
        { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
        made.DefaultRequestHeaders.UserAgent.Add(new ProductInfoHeaderValue("Glidepath", "1.0"));
        return made;
    }

    public TimeSpan Timeout { get; }

    public FormPost PostForm(string url, IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var post = new FormPost(url, fields);
        if (HttpPostRules.Refusal(url) is { } reason)
        {
            log.Warning(HttpPostRules.RefusalLine(url, reason));
            post.Fail("refused: " + reason);
            return post;
        }
        var target = new Uri(url);
        var fieldsInOrder = post.Fields;
        // UTF-8, percent-encoded, space as +, in the order given.
        Send(post, () => new HttpRequestMessage(HttpMethod.Post, target) { Content = new FormUrlEncodedContent(fieldsInOrder) });
        return post;
    }

    public HttpGet Get(string url)
    {
        var get = new HttpGet(url);
        if (HttpPostRules.Refuse(get, log)) return get;
        var target = new Uri(url);
        Send(get, () =>
        {
            var request = new HttpRequestMessage(HttpMethod.Get, target);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            return request;
        });
        return get;
    }

    /// <summary>Sends on the thread pool and hands the answer or the error back to the game's thread.</summary>
    private void Send(HttpAnswer answer, Func<HttpRequestMessage> makeRequest) =>
        _ = Task.Run(async () =>
        {
            var (status, text, error) = await SendAsync(makeRequest).ConfigureAwait(false);
            mainThread.Post(() =>
            {
                if (error != null) answer.Fail(error);
                else answer.Answer(status, text);
            });
        });

    private async Task<(int status, string body, string? error)> SendAsync(Func<HttpRequestMessage> makeRequest)
    {
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(closing.Token);
        timeout.CancelAfter(Timeout);
        try
        {
            using var request = makeRequest();
            using var response = await client.Value.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            if (response.Content.Headers.ContentLength > MaxResponseBytes) return (0, "", TooLarge);
            await using var stream = await response.Content.ReadAsStreamAsync(timeout.Token).ConfigureAwait(false);
            var buffer = new byte[MaxResponseBytes + 1];
            var total = 0;
            int n;
            while (total < buffer.Length && (n = await stream.ReadAsync(buffer.AsMemory(total), timeout.Token).ConfigureAwait(false)) > 0) total += n;
            if (total > MaxResponseBytes) return (0, "", TooLarge);
            return ((int)response.StatusCode, Encoding.UTF8.GetString(buffer, 0, total), null);
        }
        catch (OperationCanceledException) when (closing.IsCancellationRequested)
        {
            return (0, "", "the game is closing");
        }
        catch (OperationCanceledException)
        {
            return (0, "", string.Create(CultureInfo.InvariantCulture, $"timed out after {Timeout.TotalSeconds:0.#} s"));
        }
        catch (HttpRequestException e)
        {
            return (0, "", Describe(e));
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or NotSupportedException)
        {
            return (0, "", e.Message);
        }
    }

    private static string TooLarge => $"the answer is larger than {MaxResponseBytes / 1024} KiB";

    private static string Describe(HttpRequestException e) => e.InnerException switch
    {
        SocketException s => $"{e.HttpRequestError switch { HttpRequestError.NameResolutionError => "the host is unknown", _ => "cannot connect" }} ({s.SocketErrorCode})",
        _ when e.HttpRequestError == HttpRequestError.InvalidResponse => "the answer is not HTTP",
        _ when e.HttpRequestError == HttpRequestError.ResponseEnded => "the connection closed before the answer was complete",
        _ => e.Message,
    };

    /// <summary>Cancels requests in flight; their routines never resume, as the world is ending too.</summary>
    public void Dispose()
    {
        closing.Cancel();
        if (client.IsValueCreated) client.Value.Dispose();
    }
}
