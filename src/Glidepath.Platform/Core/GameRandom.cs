namespace Glidepath.Platform.Core;

/// <summary>
/// The world's seeded random numbers: the same seed and the same calls give the same game, on every platform
/// and every .NET version. The generator is PCG32 (O'Neill's permuted congruential generator, XSH RR variant),
/// not <see cref="System.Random"/>, whose sequence is the runtime's to change. Each stream of a seed is a
/// sequence of its own, so the rules and the scenery can draw without moving each other.
/// </summary>
public sealed class GameRandom
{
    private const ulong Multiplier = 6364136223846793005UL;

    private ulong state;
    private ulong increment;

    public GameRandom(int seed, ulong stream = 0) => Reseed(seed, stream);

    /// <summary>Starts from <paramref name="initialState"/> as given: the state is stepped, the value added, and stepped again.</summary>
    public GameRandom(ulong initialState, ulong stream) => Start(initialState, stream);

    public int Seed { get; private set; }
    public ulong Stream { get; private set; }

    /// <summary>Starts the sequence of another seed.</summary>
    public void Reseed(int seed, ulong stream)
    {
        Seed = seed;
        Start((ulong)(uint)seed, stream);
    }

    private void Start(ulong initialState, ulong stream)
    {
        Stream = stream;
        state = 0;
        increment = (stream << 1) | 1;
        NextUInt();
        state += initialState;
        NextUInt();
    }

    public uint NextUInt()
    {
        var old = state;
        state = unchecked(old * Multiplier + increment);
        var xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        var rotation = (int)(old >> 59);
        return (xorShifted >> rotation) | (xorShifted << (-rotation & 31));
    }

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + Value * (max - min);

    /// <summary>An int in [min, maxExclusive); min when the range is empty. Unbiased (Lemire's method).</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        var range = (uint)(maxExclusive - min);
        var product = (ulong)NextUInt() * range;
        if ((uint)product < range)
        {
            var threshold = (uint)-range % range;
            while ((uint)product < threshold) product = (ulong)NextUInt() * range;
        }
        return min + (int)(product >> 32);
    }

    /// <summary>A float in [0, 1], both ends included: 24 random bits over 2²⁴ − 1.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;
}
