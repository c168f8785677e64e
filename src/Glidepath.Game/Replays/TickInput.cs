namespace Glidepath.Game.Replays;

using Glidepath.Platform.Input;

/// <summary>
/// What the world was handed before one tick: the pointer in world units (1/<see cref="TickInput.PointerScale"/>
/// of a unit; in screen pixels × <see cref="TickInput.PointerScale"/> when the scene has no camera), held or not,
/// the keys held, the window's focus and size, and the characters typed and wheel turned since the last tick.
/// </summary>
public readonly record struct TickInput(int X, int Y, bool InScreenPixels, bool Held, ushort Keys, bool Focus,
    string Typed, float Scroll, int Width, int Height)
{
    /// <summary>Steps per world unit: far finer than a pixel at any window size the game allows.</summary>
    public const float PointerScale = 1024f;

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
