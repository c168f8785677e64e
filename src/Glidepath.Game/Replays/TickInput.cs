namespace Glidepath.Game.Replays;

using Glidepath.Platform.Input;

/// <summary>
/// What the world was handed before one tick: the pointer in world units, in steps of 1/<see cref="ReplayHeader.PointerSteps"/>
/// of a unit (in screen pixels times that when the scene has no camera), held or not,
/// the keys held, the window's focus and size, and the characters typed and wheel turned since the last tick.
/// </summary>
public readonly record struct TickInput(int X, int Y, bool InScreenPixels, bool Held, ushort Keys, bool Focus,
    string Typed, float Scroll, int Width, int Height)
{
    /// <summary>
    /// Steps per world unit for a window of this height: about a pixel's worth, a power of two, so the pointer is
    /// kept as finely as the mouse gives it and no finer (finer would only store the hand's tremor).
    /// </summary>
    public static int StepsFor(int windowHeight) => (int)Math.Clamp(System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, windowHeight / 10)), 64u, 1024u);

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
