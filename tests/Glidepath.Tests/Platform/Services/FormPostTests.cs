/*
 * Checks how a form post behaves when a coroutine waits on it, in a headless world whose poster
 * records posts and leaves them open until a test answers. The constructor builds the world and an
 * owner object; PostAndWait then runs as the owner's routine, and each host.Step moves it on by a
 * frame. Hooks and routine write to one shared log, so the order of its lines proves the order
 * inside a frame. The last test needs no world and drives a FormPost directly.
 */
namespace Glidepath.Tests.Platform.Services;

using System.Collections;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Http;

/// <summary>A routine that posts a form and waits on it, with the headless poster answering as a test says.</summary>
public sealed class FormPostTests
{
    private readonly List<string> log = new();
    private readonly HeadlessHost host;
    private readonly HookRecorder owner;

    public FormPostTests()
    {
        // Assigned inside the callback, so owner can be read only after Create has returned.
        HookRecorder recorder = null!;
        host = TestWorld.Create(w => recorder = HookRecorder.On(w.CreateObject("Poster"), log, onHook: (r, hook) =>
        {
            // Post is null until a routine has started one, hence the null-conditional access.
            if (hook == "Update") log.Add($"Update sees done={Post?.IsComplete}");
        }));
        owner = recorder;
        // Uses up the first frame, so start-up hooks are cleared from the log before a test
        // begins.
        host.Step();
        log.Clear();
    }

    private FormPost? Post { get; set; }

    private IEnumerator PostAndWait(string url)
    {
        // Stored before the yield so that the Update hook can watch the same post the routine
        // waits on.
        Post = host.World.Services.Http.PostForm(url, [new("level", "0"), new("score", "37")]);
        yield return Post;
        log.Add($"Resumed: {Post.Outcome}");
    }

    [Fact]
    public void TheRoutineWaitsUntilTheAnswerAndResumesInTheFrameItIsHandedBack()
    {
        owner.StartCoroutine(PostAndWait("https://ranking.example/airport/db_insert_score_new.php"));
        host.Step(3);
        var post = Assert.Single(host.Http.Posts);
        Assert.Equal(["level", "score"], post.Fields.Select(f => f.Key));
        Assert.DoesNotContain(log, l => l.StartsWith("Resumed"));

        // The answer arrives from another thread between frames, as from the network.
        log.Clear();
        // Join guarantees the answer is already queued when IsComplete is read, so false there
        // shows that queuing alone does not complete the post.
        var worker = new Thread(() => host.World.Services.MainThread.Post(() => post.Answer(500, "oops")));
        worker.Start();
        worker.Join();
        Assert.False(post.IsComplete); // nothing changes until the world hands it back
        host.Step();

        // The order shows the queue being emptied before Update and the routine resuming after it,
        // all in one frame.
        Assert.Equal(["Poster.Update", "Update sees done=True", "Resumed: answered 500"], log.Where(l => !l.EndsWith("FixedUpdate")));
        // A 500 is an answer and keeps its body, yet it counts as failed.
        Assert.True(post.Failed);
        Assert.Equal("oops", post.Body);
    }

    [Fact]
    public void APostThatIsNeverAnsweredKeepsItsRoutineWaitingAndEndsWithItsOwner()
    {
        owner.StartCoroutine(PostAndWait("https://ranking.example/x"));
        host.Step(120);
        Assert.DoesNotContain(log, l => l.StartsWith("Resumed"));
        Assert.Equal(1, host.World.Routines.Count);
        host.World.Destroy(owner.GameObject);
        host.Step();
        Assert.Equal(0, host.World.Routines.Count);
    }

    [Theory]
    [InlineData("http://ranking.example/airport/db_insert_score_new.php", false)]
    [InlineData("http://203.0.113.7/score", false)]
    [InlineData("http://127.0.0.1.example.com/score", false)]
    [InlineData("ftp://ranking.example/score", false)]
    [InlineData("airport/db_insert_score_new.php", false)]
    [InlineData("https://ranking.example/airport/db_insert_score_new.php", true)]
    [InlineData("http://127.0.0.1:5080/airport/db_insert_score_new.php", true)]
    [InlineData("http://127.45.6.7/score", true)]
    [InlineData("http://localhost:8080/score", true)]
    [InlineData("http://[::1]:8080/score", true)]
    public void OnlyHttpsOrPlainHttpToThisMachineIsPosted(string url, bool sent)
    {
        owner.StartCoroutine(PostAndWait(url));
        host.Step();
        if (sent)
        {
            Assert.Single(host.Http.Posts);
            Assert.DoesNotContain(host.Log.Lines, l => l.Text.Contains("refused"));
            return;
        }
        Assert.Empty(host.Http.Posts);
        var refused = Assert.Single(host.Http.Refused);
        Assert.True(refused.Failed);
        Assert.StartsWith("refused", refused.Error);
        Assert.Single(host.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("refused, nothing was sent"));
        // A refused post is already complete when yielded, so a single step is enough to resume
        // the routine.
        Assert.Contains(log, l => l.StartsWith("Resumed: failed: refused"));
    }

    [Fact]
    public void AnAnswerIsSetOnceAndAFailedOneIsNotASuccess()
    {
        var post = new FormPost("https://x.example/", []);
        // The first result wins: the later 200 changes neither Failed nor Outcome.
        post.Fail("timed out after 5 s");
        post.Answer(200, "late");
        Assert.True(post.Failed);
        Assert.False(post.Succeeded);
        Assert.Equal("failed: timed out after 5 s", post.Outcome);
        var ok = new FormPost("https://x.example/", []);
        ok.Answer(204, "");
        Assert.True(ok.Succeeded);
    }
}
