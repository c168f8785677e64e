namespace Glidepath.Desktop.Services;

using Glidepath.Platform.Services;
using Raylib_cs;

/// <summary>
/// The window's clipboard. A copy asked for during a frame is made after it, by <see cref="Apply"/>, since raylib
/// is called only outside the world's frame.
/// </summary>
public sealed class DesktopClipboard : IClipboard
{
    private string? pending;

    /// <summary>What the next <see cref="Apply"/> puts on the clipboard, or null.</summary>
    public string? Pending => pending;

    public void SetText(string text) => pending = text;

    /// <summary>Called by the host after the frame, while the window is open.</summary>
    public void Apply()
    {
        if (pending == null) return;
        Raylib.SetClipboardText(pending);
        pending = null;
    }
}

/// <summary>Sharing on the desktop: the text goes to the clipboard and a toast shows it, ready to paste.</summary>
public sealed class ClipboardShare(IClipboard clipboard, ToastBoard toasts, IDebugLog log) : IShareService
{
    public void Share(string text)
    {
        clipboard.SetText(text);
        toasts.Show(text, copyable: true, alreadyCopied: true);
        log.Log("Shared text copied to the clipboard.");
    }
}
