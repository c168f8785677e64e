namespace Glidepath.Platform.Services;
/// <summary>A short message over everything; a copyable one carries a button that puts its text on the clipboard.</summary>
public sealed record Toast(string Text, float Seconds, bool Copyable, bool AlreadyCopied = false);

/// <summary>
/// The message shown over everything for a few real seconds (time scale 0 does not stop it). One at a time: a
/// new toast replaces the one showing. The world draws it on its own canvas above every other and counts its
/// time down; see <see cref="UI.ToastOverlay"/>.
/// </summary>
public sealed class ToastBoard
{
    public const float DefaultSeconds = 4f;

    /// <summary>A copyable toast (a link the player may want to paste) stays longer.</summary>
    public const float CopyableSeconds = 10f;

    /// <summary>The text of the copy button; the game may set it for its language.</summary>
    public string CopyLabel { get; set; } = "Copy";

    /// <summary>What the copy button says once it has copied.</summary>
    public string CopiedLabel { get; set; } = "Copied";

    /// <summary>The toast showing now, or null.</summary>
    public Toast? Current { get; private set; }

    /// <summary>Real seconds the current toast has left.</summary>
    public float SecondsLeft { get; private set; }

    /// <summary>Counts up each time a toast is shown, so the overlay can tell a new one from the old.</summary>
    public int Shown { get; private set; }

    /// <summary>
    /// Shows a text; a <paramref name="copyable"/> one with a copy button, which says "Copied" from the start when
    /// the text is <paramref name="alreadyCopied"/>.
    /// </summary>
    public void Show(string text, bool copyable = false, float? seconds = null, bool alreadyCopied = false)
    {
        var s = seconds ?? (copyable ? CopyableSeconds : DefaultSeconds);
        Current = new Toast(text ?? "", s, copyable, alreadyCopied);
        SecondsLeft = s;
        Shown++;
    }

    public void Dismiss()
    {
        Current = null;
        SecondsLeft = 0;
    }

    /// <summary>Counts real time down; called by the world once a frame.</summary>
    public void Advance(float realSeconds)
    {
        if (Current == null) return;
        SecondsLeft -= realSeconds;
        if (SecondsLeft <= 1e-6f) Dismiss();
    }
}
