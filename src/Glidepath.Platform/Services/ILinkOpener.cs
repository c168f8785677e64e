namespace Glidepath.Platform.Services;
/// <summary>
/// Opens a web link with the system (the browser or store the player uses) and returns at once. Only http and
/// https links are opened (see <see cref="WebAddress.ParseLink"/>); anything else is refused with a log line.
/// </summary>
public interface ILinkOpener
{
    void Open(string link);
}

/// <summary>Headless: records the links that would have opened, and the ones refused.</summary>
public sealed class RecordingLinkOpener(IDebugLog? log = null) : ILinkOpener
{
    private readonly List<string> opened = new();
    private readonly List<string> refused = new();

    /// <summary>The links as the system opener would have got them (normalised).</summary>
    public IReadOnlyList<string> Opened => opened;
    public IReadOnlyList<string> Refused => refused;

    public void Open(string link)
    {
        if (LinkRules.Check(link, log) is { } uri) opened.Add(uri.AbsoluteUri);
        else refused.Add(link);
    }
}

/// <summary>The check every link opener makes.</summary>
public static class LinkRules
{
    /// <summary>The link to open, or null after logging why it is refused.</summary>
    public static Uri? Check(string? link, IDebugLog? log)
    {
        if (WebAddress.ParseLink(link, out var reason) is { } uri) return uri;
        log?.Warning($"Link {WebAddress.ForLog(link)} not opened: {reason}.");
        return null;
    }
}
