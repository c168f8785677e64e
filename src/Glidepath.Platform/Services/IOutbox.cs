namespace Glidepath.Platform.Services;

/// <summary>A form the game has yet to get through to its service: its fields in order, and when it was kept.</summary>
public sealed record WaitingPost(DateTimeOffset KeptAt, IReadOnlyList<KeyValuePair<string, string>> Fields);

/// <summary>
/// Forms kept until their service has taken them (a finished game's result while the player is offline or the
/// service is busy), oldest first, so a later run sends them.
/// </summary>
public interface IOutbox
{
    IReadOnlyList<WaitingPost> Waiting { get; }

    /// <summary>Keeps a form; when <see cref="MemoryOutbox.MaximumPosts"/> are waiting already, the oldest goes.</summary>
    WaitingPost Keep(IReadOnlyList<KeyValuePair<string, string>> fields);

    /// <summary>Lets go of a form that was taken, or refused for good.</summary>
    void Remove(WaitingPost post);
}

/// <summary>The outbox in memory only: for tests, the demo and a run whose file cannot be used.</summary>
public class MemoryOutbox(TimeProvider? time = null) : IOutbox
{
    /// <summary>The most forms kept: a month of daily play offline.</summary>
    public const int MaximumPosts = 50;

    private readonly List<WaitingPost> posts = new();
    private readonly TimeProvider time = time ?? TimeProvider.System;

    public IReadOnlyList<WaitingPost> Waiting => posts;

    public WaitingPost Keep(IReadOnlyList<KeyValuePair<string, string>> fields)
    {
        var post = new WaitingPost(time.GetUtcNow(), fields.ToArray());
        posts.Add(post);
        Trim();
        Changed();
        return post;
    }

    public void Remove(WaitingPost post)
    {
        if (posts.RemoveAll(p => ReferenceEquals(p, post)) > 0) Changed();
    }

    /// <summary>Puts back forms read from a file, oldest first, keeping the newest that fit.</summary>
    protected void Load(IEnumerable<WaitingPost> read)
    {
        posts.AddRange(read);
        Trim();
    }

    /// <summary>After every change: where a file store writes itself out.</summary>
    protected virtual void Changed() { }

    private void Trim()
    {
        if (posts.Count > MaximumPosts) posts.RemoveRange(0, posts.Count - MaximumPosts);
    }
}
