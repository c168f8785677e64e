/*
 * Posts a score form through the real HTTP client to a local server and checks both what the
 * server receives and how the outcome returns to the game. A routine in a headless world starts
 * the post and yields it. The test then runs frames by hand until the post completes, because the
 * client and the world share one main-thread queue. The cases cover success, bad answers, a
 * stalled server, a closed port and an address the client refuses.
 */
namespace Glidepath.Tests.Desktop;

using System.Collections;
using System.Diagnostics;
using System.Text;
using Glidepath.Desktop.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Http;
using Glidepath.Tests.Platform;

/// <summary>The real form poster against a real HTTP server on 127.0.0.1, waited on by a routine in a headless world.</summary>
public sealed class HttpFormClientTests
{
    /// <summary>
    /// The name mixes non-ASCII letters with a space, &amp;, = and +, the characters that would
    /// break the form if they were not escaped.
    /// </summary>
    private static readonly KeyValuePair<string, string>[] ScoreForm =
        [new("level", "0"), new("score", "37"), new("uid", "Ab3dE9fG1h638000000000000000"), new("name", "Zoë & Łukasz=1+1")];

    /// <summary>A world whose services post for real; the test's thread is its game thread.</summary>
    private sealed class RealPosting : IDisposable
    {
        public RealPosting(TimeSpan? timeout = null)
        {
            // The client and the world must get the same queue: the client is given it for its
            // results, and the world's frames serve it.
            var queue = new MainThreadQueue();
            Client = new HttpFormClient(queue, Log, timeout);
            World = new World(new WorldServices(Log, new MemoryPreferenceStore(), new Glidepath.Platform.Audio.RecordingAudioOutput(() => 0), 1)
            {
                MainThread = queue,
                Http = Client,
            });
            // Owner is set only when the scene loads, so the load below must happen before Start
            // is called.
            World.Scenes.Register("Test", w => Owner = HookRecorder.On(w.CreateObject("Owner"), new List<string>()));
            World.Scenes.LoadImmediately("Test");
        }

        public MemoryLog Log { get; } = new();
        public HttpFormClient Client { get; }
        public World World { get; }
        public HookRecorder Owner { get; private set; } = null!;
        /// <summary>
        /// Read while the object is being built, so the test's own thread counts as the game
        /// thread.
        /// </summary>
        public int GameThread { get; } = Environment.CurrentManagedThreadId;
        public int? ResumedOn { get; private set; }
        public long ResumedInFrame { get; private set; }

        /// <summary>
        /// StartCoroutine runs the body up to its first yield before returning, so the post is
        /// already set when this method returns it. The lines after the yield record where and when
        /// the routine resumed.
        /// </summary>
        public FormPost Start(string url)
        {
            FormPost? post = null;
            IEnumerator Body()
            {
                post = World.Services.Http.PostForm(url, ScoreForm);
                yield return post;
                ResumedOn = Environment.CurrentManagedThreadId;
                ResumedInFrame = World.Clock.FrameCount;
            }
            Owner.StartCoroutine(Body());
            return post!;
        }

        /// <summary>Runs 60 Hz frames until the post is done, and returns the longest frame in milliseconds.</summary>
        public double RunUntilDone(FormPost post, TimeSpan budget)
        {
            var longest = 0.0;
            var clock = Stopwatch.StartNew();
            while (!post.IsComplete)
            {
                // Turns a post that never completes into a clear failure instead of an endless
                // loop.
                if (clock.Elapsed > budget) throw new TimeoutException($"The post is still in flight after {budget}.");
                var frame = Stopwatch.StartNew();
                World.RunFrame(1f / 60);
                longest = Math.Max(longest, frame.Elapsed.TotalMilliseconds);
                // Gives the network time to work between frames. The pause comes after the
                // measurement, so it does not count towards the longest frame.
                Thread.Sleep(5);
            }
            // One more frame lets the routine that waits on the post resume, so that ResumedOn is
            // set before the test reads it.
            World.RunFrame(1f / 60);
            return longest;
        }

        public void Dispose() => Client.Dispose();
    }

    [Fact]
    public void TheFormGoesOutInOrderAsUtf8FormEncodingAndTheAnswerReachesTheRoutineOnTheGameThread()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Respond(200, "12"));
        using var game = new RealPosting();
        var post = game.Start(server.Url("airport/db_insert_score_new.php"));
        game.RunUntilDone(post, TimeSpan.FromSeconds(10));

        var request = Assert.Single(server.Requests);
        Assert.Equal("POST", request.Method);
        Assert.Equal("/airport/db_insert_score_new.php", request.Path);
        Assert.Equal("application/x-www-form-urlencoded", request.Headers["Content-Type"]);
        // Shows the encoding byte by byte: ë becomes %C3%AB, Ł becomes %C5%81, a space becomes +
        // and a real + becomes %2B.
        Assert.Equal("level=0&score=37&uid=Ab3dE9fG1h638000000000000000&name=Zo%C3%AB+%26+%C5%81ukasz%3D1%2B1", request.BodyText);
        // The + signs are turned into spaces before unescaping. In the other order, the + that
        // comes from %2B would also become a space.
        var decoded = request.BodyText.Split('&').Select(p => p.Split('=')).Select(p => (Uri.UnescapeDataString(p[0]), Uri.UnescapeDataString(p[1].Replace('+', ' '))));
        Assert.Equal(ScoreForm.Select(f => (f.Key, f.Value)), decoded);

        Assert.True(post.Succeeded);
        Assert.Equal((200, "12"), (post.Status, post.Body));
        Assert.Equal(game.GameThread, game.ResumedOn);
    }

    /// <summary>
    /// Each row names a server behaviour and the start of the expected outcome. The last row gives
    /// only the prefix, since the rest of that message is left open.
    /// </summary>
    public static TheoryData<string, string> Failures => new()
    {
        { "500", "answered 500" },
        { "garbage", "failed: the answer is not HTTP" },
        { "oversized with its length", "failed: the answer is larger than 1024 KiB" },
        { "oversized without a length", "failed: the answer is larger than 1024 KiB" },
        { "redirect", "answered 302" },
        { "closed at once", "failed: " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ABadAnswerIsAFailureThatSaysWhatHappened(string what, string outcome)
    {
        // The oversized answer with a length is one byte over the limit, the smallest that must
        // fail. The one without a length announces no size, so the limit can only be noticed while
        // reading. The null for any other name stands for closing the connection without an
        // answer.
        using var server = new LocalHttpServer(_ => what switch
        {
            "500" => LocalHttpServer.Respond(500, "Internal Server Error", "Internal Server Error"),
            "garbage" => Encoding.ASCII.GetBytes("\u0001\u0002 this is not HTTP at all\r\n\r\n"),
            "oversized with its length" => LocalHttpServer.Respond(200, new string('x', HttpFormClient.MaxResponseBytes + 1)),
            "oversized without a length" => LocalHttpServer.RespondUntilClose(HttpFormClient.MaxResponseBytes * 4),
            "redirect" => Encoding.ASCII.GetBytes("HTTP/1.1 302 Found\r\nLocation: http://127.0.0.1:1/elsewhere\r\nContent-Length: 0\r\n\r\n"),
            _ => null,
        });
        using var game = new RealPosting();
        var post = game.Start(server.Url("airport/db_insert_score_new.php"));
        game.RunUntilDone(post, TimeSpan.FromSeconds(10));
        Assert.True(post.Failed);
        Assert.StartsWith(outcome, post.Outcome);
        Assert.Single(server.Requests); // a redirect is not followed
    }

    [Fact]
    public void AStalledServerTimesThePostOutWhileTheFramesGoOn()
    {
        using var server = new LocalHttpServer(_ => LocalHttpServer.Stall);
        // A short timeout keeps the test quick; the default is checked on its own below.
        using var game = new RealPosting(TimeSpan.FromMilliseconds(400));
        var post = game.Start(server.Url("airport/db_insert_score_new.php"));
        var started = Stopwatch.StartNew();
        var longestFrame = game.RunUntilDone(post, TimeSpan.FromSeconds(10));

        Assert.Equal("failed: timed out after 0.4 s", post.Outcome);
        // The stopwatch starts after the post does, so slightly less than 0.4 seconds is allowed.
        // The upper bound leaves room for a slow machine.
        Assert.InRange(started.Elapsed.TotalSeconds, 0.35, 5);
        // Frames ran on while the server said nothing; none waited for it.
        Assert.True(game.World.Clock.FrameCount > 10, $"only {game.World.Clock.FrameCount} frames ran");
        // A frame that waited for the server would last about the full 400 ms timeout, twice this
        // limit.
        Assert.True(longestFrame < 200, $"a frame took {longestFrame:F0} ms");
        Assert.Equal(game.GameThread, game.ResumedOn);
    }

    [Fact]
    public void TheTimeoutIsFiveSecondsUnlessGiven()
    {
        using var client = new HttpFormClient(new MainThreadQueue(), new MemoryLog());
        Assert.Equal(TimeSpan.FromSeconds(5), client.Timeout);
    }

    [Fact]
    public void NobodyListeningIsAFailureAndAnInsecureAddressIsNeverContacted()
    {
        int freePort;
        // Port 0 asks the system for a free port. Disposing the listener closes it again, so a
        // connection to that number should find nobody there.
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            freePort = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        using var game = new RealPosting();
        var refusedConnection = game.Start($"http://127.0.0.1:{freePort}/airport/db_insert_score_new.php");
        game.RunUntilDone(refusedConnection, TimeSpan.FromSeconds(10));
        Assert.StartsWith("failed: cannot connect", refusedConnection.Outcome);

        var insecure = game.Start("http://ranking.example/airport/db_insert_score_new.php");
        // No frame has run since Start, so the refusal must have completed the post during the
        // call itself.
        Assert.True(insecure.IsComplete); // refused before anything was sent
        Assert.StartsWith("failed: refused", insecure.Outcome);
        // Exactly one warning may name the host, so the refusal is logged and not repeated.
        Assert.Single(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("ranking.example"));
    }
}
