namespace Glidepath.Platform.Services.Http;

using System.Globalization;
using Glidepath.Platform.Timing;

/// <summary>
/// One HTTP request in flight or done, as a routine step that waits until the answer is in. Its result is set
/// once, on the game's thread: the status and body of an answer, or the error that stopped it (refused,
/// unreachable, timed out, a response too large, not HTTP).
/// </summary>
public abstract class HttpAnswer(string url) : Wait
{
    public string Url { get; } = url;

    public bool IsComplete { get; private set; }

    /// <summary>The HTTP status of the answer; 0 when none came.</summary>
    public int Status { get; private set; }

    /// <summary>The answer's body as UTF-8 text; empty when none came.</summary>
    public string Body { get; private set; } = "";

    /// <summary>Why no answer came; null when one did.</summary>
    public string? Error { get; private set; }

    /// <summary>Done, and either no answer came or the answer's status is not 2xx.</summary>
    public bool Failed => IsComplete && (Error != null || Status is < 200 or > 299);

    public bool Succeeded => IsComplete && !Failed;

    /// <summary>What happened, for a log line: "answered 200", "answered 500", "failed: timed out after 5 s".</summary>
    public string Outcome =>
        !IsComplete ? "still in flight"
        : Error != null ? "failed: " + Error
        : string.Create(CultureInfo.InvariantCulture, $"answered {Status}");

    /// <summary>Called once, on the game's thread; later calls are ignored.</summary>
    public void Answer(int status, string body)
    {
        if (IsComplete) return;
        (Status, Body, IsComplete) = (status, body ?? "", true);
    }

    /// <summary>Called once, on the game's thread; later calls are ignored.</summary>
    public void Fail(string error)
    {
        if (IsComplete) return;
        (Error, IsComplete) = (string.IsNullOrEmpty(error) ? "unknown error" : error, true);
    }

    internal override void Begin(GameClock clock) { }
    internal override bool IsDone(GameClock clock) => IsComplete;
}
