/*
 * Runs HTTP gets from a coroutine, against the real client with a local server and against the
 * recorder that stands in for it. Getting builds a small world around whichever service a test
 * supplies; Start launches the routine and returns its get, and RunUntilDone runs frames until the
 * answer has come back through the main-thread queue. The routine notes the frame and thread it
 * resumed on, which is how the tests see that it continued and where.
 */
namespace Glidepath.Tests.Platform.Services;

using System.Collections;
using System.Diagnostics;
using Glidepath.Desktop.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Http;
using Glidepath.Tests.Desktop;

/// <summary>
/// A routine that gets a JSON document and waits on it: the real client against a server on 127.0.0.1, and the
/// headless recorder. Both refuse what the form post refuses, and never write a path (which may hold a
/// player's identity) into the log.
/// </summary>
public sealed class HttpGetTests
{
    /// <summary>
    /// Placed in a request path as a marker: the refusal test searches the log line and the get's
    /// own text for it.
    /// </summary>
    private const string Secret = "Ab3dE9fG1h638000000000000000";

    /// <summary>A world whose routine gets a document through the given service; the test's thread is its game thread.</summary>
    private sealed class Getting
    {
        private readonly MainThreadQueue queue;

        /// <summary>
        /// The queue has to exist before the factory is called, because the service delivers its
        /// answers through the same queue that the world empties. Owner is set by the scene
        /// callback during LoadImmediately, so it is ready when the constructor returns.
        /// </summary>
        public Getting(Func<MainThreadQueue, IDebugLog, IHttpService> http)
        {
            queue = new MainThreadQueue();
            World = new World(new WorldServices(Log, new MemoryPreferenceStore(), new Glidepath.Platform.Audio.RecordingAudioOutput(() => 0), 1)
            {
                MainThread = queue,
                Http = http(queue, Log),
            });
            World.Scenes.Register("Test", w => Owner = HookRecorder.On(w.CreateObject("Owner"), new List<string>()));
            World.Scenes.LoadImmediately("Test");
        }

        public MemoryLog Log { get; } = new();
        public World World { get; }
        public HookRecorder Owner { get; private set; } = null!;
        public long? ResumedInFrame { get; private set; }
        public int? ResumedOn { get; private set; }

        /// <summary>
        /// StartCoroutine runs Body up to its first yield before returning, so get is already
        /// assigned at the return; the null-forgiving operator relies on that.
        /// </summary>
        public HttpGet Start(string url)
        {
            HttpGet? get = null;
            IEnumerator Body()
            {
                get = World.Services.Http.Get(url);
                yield return get;
                (ResumedInFrame, ResumedOn) = (World.Clock.FrameCount, Environment.CurrentManagedThreadId);
            }
            Owner.StartCoroutine(Body());
            return get!;
        }

        /// <summary>
        /// Frames must keep running because the answer only lands when the world empties its queue.
        /// The short sleep gives the network time between frames, and the 10 s limit turns a lost
        /// answer into a failure instead of a hang.
        /// </summary>
        public void RunUntilDone(HttpGet get)
        {
            var clock = Stopwatch.StartNew();
            while (!get.IsComplete)
            {
                if (clock.Elapsed.TotalSeconds > 10) throw new TimeoutException("The get is still in flight after 10 s.");
                World.RunFrame(1f / 60);
                Thread.Sleep(2);
            }
            // One more frame after completion, so the waiting routine has had its turn to resume
            // before the test looks.
            World.RunFrame(1f / 60);
        }
    }

    [Theory]
    [InlineData(200, "{\"entries\":[]}")]
    [InlineData(500, "{\"detail\":\"the database is away\"}")]
    public void TheRealClientGetsWithAnAcceptOfJsonAndHandsTheAnswerBackOnTheGameThread(int status, string body)
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Respond(status, body));
        var client = (HttpFormClient?)null;
        var game = new Getting((queue, log) => client = new HttpFormClient(queue, log));
        // Must follow the construction of Getting: using takes the value client has at this point,
        // and the factory lambda sets it only while Getting is being built.
        using var _ = client;
        var get = game.Start(server.Url("api/top?limit=100"));
        game.RunUntilDone(get);

        var request = Assert.Single(server.Requests);
        Assert.Equal(("GET", "/api/top?limit=100", "application/json"), (request.Method, request.Path, request.Headers["Accept"]));
        Assert.Empty(request.Body);
        // The body is kept for a 500 as well; only Succeeded tells the two rows apart.
        Assert.Equal((status, body, status == 200), (get.Status, get.Body, get.Succeeded));
        Assert.Equal(Environment.CurrentManagedThreadId, game.ResumedOn);
        // The text form stops at the origin, so neither path nor query appears in it.
        Assert.Equal("GET " + server.Url("").TrimEnd('/') + ": answered " + status, get.ToString());
    }

    [Fact]
    public void AStalledServerTimesTheGetOut()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Stall);
        var client = (HttpFormClient?)null;
        // The 300 ms limit is what shows up as "0.3 s" in the outcome, and it is far below the 10
        // s at which RunUntilDone gives up.
        var game = new Getting((queue, log) => client = new HttpFormClient(queue, log, TimeSpan.FromMilliseconds(300)));
        using var _ = client;
        var get = game.Start(server.Url("api/top"));
        game.RunUntilDone(get);
        Assert.Equal("failed: timed out after 0.3 s", get.Outcome);
        Assert.NotNull(game.ResumedInFrame);
    }

    public static TheoryData<string> Services => ["real", "recorder"];

    [Theory]
    [MemberData(nameof(Services))]
    public void AnAddressThatMayNotBeReachedIsRefusedAtOnceAndOnlyItsOriginIsLogged(string service)
    {
        var recorder = (RecordingHttp?)null;
        var client = (HttpFormClient?)null;
        var game = new Getting((queue, log) => service == "real"
            ? client = new HttpFormClient(queue, log)
            : recorder = new RecordingHttp(log));
        // Stays null in the recorder case, which using accepts and skips.
        using var _ = client;
        var get = game.Start("http://203.0.113.7/api/players/" + Secret);
        // No frame has run since Start, so the refusal must have been set within the call to Get
        // itself.
        Assert.True(get.Failed);
        Assert.StartsWith("failed: refused: plain http to 203.0.113.7", get.Outcome);
        var line = Assert.Single(game.Log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.StartsWith("Request to http://203.0.113.7 refused, nothing was sent", line.Text);
        Assert.DoesNotContain(Secret, line.Text + get);
        if (recorder != null) Assert.Empty(recorder.Gets);
    }

    [Fact]
    public void TheRecorderAnswersFromItsTableOrLeavesTheGetInFlight()
    {
        // A null from AnswerGets leaves the get open. The second address ends in "/month", not
        // "/top", so it gets null, yet it is still listed in Gets in call order.
        var recorder = new RecordingHttp { AnswerGets = url => url.EndsWith("/top") ? (200, "[]") : null };
        var answered = recorder.Get("https://ranking.example/api/top");
        var waiting = recorder.Get("https://ranking.example/api/top/month");
        Assert.Equal((true, "[]"), (answered.Succeeded, answered.Body));
        Assert.False(waiting.IsComplete);
        Assert.Equal([answered, waiting], recorder.Gets);
    }
}
