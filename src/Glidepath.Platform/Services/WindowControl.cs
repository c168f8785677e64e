namespace Glidepath.Platform.Services;

/// <summary>
/// The window's mode as the game sees it: a window, or borderless fullscreen. The game asks for a mode; the
/// host takes the request at its next frame and switches the real window. F11 and Alt+Enter come through
/// <see cref="Toggle"/>, so the game hears of every switch the player makes, wherever it is made.
/// </summary>
public sealed class WindowControl
{
    private bool? requested;

    public bool Fullscreen { get; private set; }

    /// <summary>A switch the player made (the settings, F11, Alt+Enter): the game keeps it as their choice.</summary>
    public event Action<bool>? Chosen;

    /// <summary>The player's choice of mode.</summary>
    public void Choose(bool fullscreen)
    {
        Set(fullscreen);
        Chosen?.Invoke(fullscreen);
    }

    public void Toggle() => Choose(!Fullscreen);

    /// <summary>A mode for this run only (a start-up flag, the stored choice as the game starts).</summary>
    public void Set(bool fullscreen)
    {
        if (fullscreen == Fullscreen && requested == null) return;
        Fullscreen = fullscreen;
        requested = fullscreen;
    }

    /// <summary>For the host: the mode asked for since the last frame, once.</summary>
    public bool TakeRequest(out bool fullscreen)
    {
        fullscreen = requested ?? Fullscreen;
        var any = requested != null;
        requested = null;
        return any;
    }
}
