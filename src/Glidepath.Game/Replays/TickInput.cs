namespace Glidepath.Game.Replays;

using Glidepath.Platform.Input;

/// <summary>
/// What the world was handed before one tick: the pointer exactly as the host gave it (screen pixels of the
/// window size in the header, which with the camera fix where it is in the world), held or not, the keys held,
/// the window's focus and size, and the characters typed and wheel turned since the last tick.
/// </summary>
public readonly record struct TickInput(float X, float Y, bool Held, ushort Keys, bool Focus, string Typed, float Scroll, int Width, int Height)
{
    public static readonly int KeyCount = Enum.GetValues<Key>().Length;

    public static ushort KeyBits(IEnumerable<Key> keys)
    {
        var bits = 0;
        foreach (var key in keys) bits |= 1 << (int)key;
        return (ushort)bits;
    }

    public IEnumerable<Key> HeldKeys()
    {
        for (var k = 0; k < KeyCount; k++)
            if ((Keys & (1 << k)) != 0) yield return (Key)k;
    }
}
