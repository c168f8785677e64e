namespace Glidepath.Platform.Services;
/// <summary>
/// Shares a text as the player's system allows: on the desktop it goes to the clipboard and a toast shows it,
/// so the player can paste it where they like.
/// </summary>
public interface IShareService
{
    void Share(string text);
}

/// <summary>Headless: records what was shared.</summary>
public sealed class RecordingShare : IShareService
{
    private readonly List<string> shared = new();

    public IReadOnlyList<string> Shared => shared;

    public void Share(string text) => shared.Add(text);
}

/// <summary>The system clipboard. The desktop sets it after the frame, never while the world runs.</summary>
public interface IClipboard
{
    void SetText(string text);
}

/// <summary>Headless: records what was copied; the last copy is the clipboard's content.</summary>
public sealed class RecordingClipboard : IClipboard
{
    private readonly List<string> copies = new();

    public IReadOnlyList<string> Copies => copies;
    public string? Text => copies.Count > 0 ? copies[^1] : null;

    public void SetText(string text) => copies.Add(text);
}
