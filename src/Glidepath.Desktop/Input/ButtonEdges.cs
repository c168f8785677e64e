namespace Glidepath.Desktop.Input;
/// <summary>
/// One button's presses and releases as they happened between frames, handed to the game one per frame, so
/// that a press and release that both came within one frame (a quick click, a touchpad tap, a quick Esc)
/// still reach the game: held for one frame, released on the next. Edges that repeat the state already
/// queued are dropped, and a button mashed faster than the frames keeps only its most recent few.
/// </summary>
public sealed class ButtonEdges
{
    /// <summary>A few clicks' worth; more would replay long after the hand stopped.</summary>
    private const int MostQueued = 8;

    private readonly Queue<bool> edges = new();
    private bool latest;

    /// <summary>The state the game sees this frame.</summary>
    public bool Held { get; private set; }

    /// <summary>True when a press came since the last <see cref="NextFrame"/>.</summary>
    public bool PressedSinceFrame { get; private set; }

    /// <summary>Whether a press came since the last frame or the last take, and forgets it: for a window's own keys, which act once per press whether or not the game ran a tick.</summary>
    public bool TakePressed()
    {
        var pressed = PressedSinceFrame;
        PressedSinceFrame = false;
        return pressed;
    }

    public void Press() => Add(true);
    public void Release() => Add(false);

    /// <summary>A poll saw the button in this state: an edge if it differs from the last one queued.</summary>
    public void Observe(bool down) => Add(down);

    /// <summary>Takes the next edge, if any, and returns the state the game sees this frame.</summary>
    public bool NextFrame()
    {
        if (edges.Count > 0) Held = edges.Dequeue();
        PressedSinceFrame = false;
        return Held;
    }

    private void Add(bool down)
    {
        if (down == latest) return;
        latest = down;
        if (down) PressedSinceFrame = true;
        // Drop a whole press and release at a time, so the queue still alternates.
        if (edges.Count >= MostQueued)
        {
            edges.Dequeue();
            edges.Dequeue();
        }
        edges.Enqueue(down);
    }
}
