namespace Glidepath.Desktop.Input;

/// <summary>
/// Turns a button's state as the window reports it each frame (down now, pressed since the last frame) into
/// the held flag the game reads, so that no press is lost: a press and release within one frame is held for
/// one frame and released on the next, and a release and new press within one frame shows as one frame
/// released before the new press.
/// </summary>
public sealed class ButtonLatch
{
    private bool owedPress;

    public bool Held { get; private set; }

    public bool Update(bool down, bool pressed)
    {
        if (owedPress)
        {
            owedPress = false;
            Held = true;
        }
        else if (pressed && Held)
        {
            // It was held last frame, so it went up in between: show the release now, the press next frame.
            Held = false;
            owedPress = true;
        }
        else Held = down || pressed;
        return Held;
    }
}
