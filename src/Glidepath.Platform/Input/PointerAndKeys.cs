namespace Glidepath.Platform.Input;

using System.Numerics;

/// <summary>Edges the last frame left: the pointer held, taken by a widget, the window focused.</summary>
public readonly record struct InputEdges(bool PointerHeld, bool CapturedByUi, bool Focus);

/// <summary>The keys the game reacts to.</summary>
public enum Key { Escape, Space, Enter, Backspace, F11, LeftAlt, RightAlt, Tab, Up, Down, Left, Right, F1 }

/// <summary>
/// The primary pointer and the keyboard. The host sets the raw state before each frame; the frame turns it
/// into went-down / held / released edges. While a user-interface widget holds the pointer, the world
/// sees it neither down nor held.
/// </summary>
public sealed class PointerAndKeys
{
    private bool rawHeld, wasHeld;
    private readonly HashSet<Key> rawKeys = new(), keysBefore = new(), keysNow = new();
    private readonly List<char> rawTyped = new();
    private readonly List<char> typed = new();
    private float rawScroll;

    /// <summary>Screen position in pixels from the lower left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Raw edges, before the user interface takes the pointer.</summary>
    public bool RawPointerDown { get; private set; }
    public bool RawPointerUp { get; private set; }
    public bool RawPointerHeld => rawHeld;

    /// <summary>True from a press that a widget took until its release.</summary>
    public bool CapturedByUi { get; internal set; }

    public bool GetPointerDown() => RawPointerDown && !CapturedByUi;
    public bool GetPointer() => rawHeld && !CapturedByUi;
    public bool GetPointerUp() => RawPointerUp && !CapturedByUi;

    public bool GetKeyDown(Key key) => keysNow.Contains(key) && !keysBefore.Contains(key);
    public bool GetKey(Key key) => keysNow.Contains(key);

    /// <summary>The window has the keyboard focus (always true headless unless a test says otherwise).</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>True in the frame in which the window lost the focus.</summary>
    public bool FocusLostThisFrame { get; private set; }

    private bool rawFocus = true;

    /// <summary>The keys held in the last frame.</summary>
    public IReadOnlySet<Key> KeysHeld => keysNow;

    public void SetFocus(bool focused) => rawFocus = focused;

    /// <summary>Mouse-wheel notches turned since the last frame: positive away from the player, negative towards.</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, for text inputs.</summary>
    public IReadOnlyList<char> TypedCharacters => typed;

    // ---- Set by the host -------------------------------------------------------------------------------

    /// <summary>The keys the host holds down for the coming frame.</summary>
    public IReadOnlySet<Key> RawKeys => rawKeys;

    /// <summary>Characters typed for the coming frame.</summary>
    public IReadOnlyList<char> PendingTyped => rawTyped;

    public float PendingScroll => rawScroll;
    public bool RawFocus => rawFocus;

    /// <summary>What the last frame left that the next one compares with (a press held over, a widget's capture).</summary>
    public InputEdges Edges => new(wasHeld, CapturedByUi, HasFocus);

    /// <summary>Goes on from edges another world's frames left, so the same raw input gives the same edges.</summary>
    public void Resume(InputEdges edges, ushort keysHeld)
    {
        wasHeld = edges.PointerHeld;
        CapturedByUi = edges.CapturedByUi;
        HasFocus = rawFocus = edges.Focus;
        keysNow.Clear();
        for (var k = 0; k < 16; k++)
            if ((keysHeld & (1 << k)) != 0) keysNow.Add((Key)k);
    }

    /// <summary>Replaces the characters typed and the wheel turned for the coming frame.</summary>
    public void SetPending(string typedCharacters, float scroll)
    {
        rawTyped.Clear();
        foreach (var c in typedCharacters) rawTyped.Add(c);
        rawScroll = scroll;
    }

    /// <summary>The keys held for the coming frame as bits (1 &lt;&lt; key), and held in the last frame.</summary>
    public ushort RawKeyBits => Bits(rawKeys);
    public ushort KeysHeldBits => Bits(keysNow);

    /// <summary>Holds exactly the keys of these bits for the coming frame.</summary>
    public void SetKeyBits(ushort bits)
    {
        rawKeys.Clear();
        for (var k = 0; k < 16; k++)
            if ((bits & (1 << k)) != 0) rawKeys.Add((Key)k);
    }

    private static ushort Bits(HashSet<Key> keys)
    {
        var bits = 0;
        foreach (var key in keys) bits |= 1 << (int)key;
        return (ushort)bits;
    }

    /// <summary>A position that is not a finite number (a broken device, a bad conversion) leaves the pointer where it was.</summary>
    public void SetPointer(Vector2 screenPosition, bool held)
    {
        if (float.IsFinite(screenPosition.X) && float.IsFinite(screenPosition.Y)) PointerPosition = screenPosition;
        rawHeld = held;
    }

    public void SetKey(Key key, bool down)
    {
        if (down) rawKeys.Add(key); else rawKeys.Remove(key);
    }

    public void Type(char c) => rawTyped.Add(c);

    public void AddScroll(float notches) => rawScroll += notches;

    internal void BeginFrame()
    {
        FocusLostThisFrame = HasFocus && !rawFocus;
        HasFocus = rawFocus;
        RawPointerDown = rawHeld && !wasHeld;
        RawPointerUp = !rawHeld && wasHeld;
        wasHeld = rawHeld;
        // Copied item by item: UnionWith takes an IEnumerable and would box the enumerator every frame.
        keysBefore.Clear();
        foreach (var key in keysNow) keysBefore.Add(key);
        keysNow.Clear();
        foreach (var key in rawKeys) keysNow.Add(key);
        typed.Clear();
        typed.AddRange(rawTyped);
        rawTyped.Clear();
        ScrollDelta = rawScroll;
        rawScroll = 0;
    }
}
