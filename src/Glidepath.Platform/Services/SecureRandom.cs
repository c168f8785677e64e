namespace Glidepath.Platform.Services;

using System.Security.Cryptography;

/// <summary>
/// Random text from the system's cryptographic source: the player's identity, the tags of temporary file
/// names. The source is the framework's unless the host names a cheaper road to the same kernel source
/// (<see cref="UseSource"/>): on Linux the framework's goes through OpenSSL, a library of several megabytes
/// loaded on the first call, which for a first start is the first frame.
/// </summary>
public static class SecureRandom
{
    /// <summary>Fills the whole span with random bytes, or throws.</summary>
    public delegate void Source(Span<byte> bytes);

    private static Source source = RandomNumberGenerator.Fill;

    public static void UseSource(Source bytes) => Volatile.Write(ref source, bytes);

    /// <summary>
    /// <paramref name="length"/> characters, each drawn alike from <paramref name="choices"/> (at most 256):
    /// a byte that would favour the first choices is drawn again. <paramref name="from"/> replaces the source.
    /// </summary>
    public static string GetString(string choices, int length, Source? from = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(choices);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(choices.Length, 256, nameof(choices));
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        var fill = from ?? Volatile.Read(ref source);
        var limit = 256 - 256 % choices.Length;
        var result = new char[length];
        Span<byte> bytes = stackalloc byte[32];
        var used = bytes.Length;
        for (var made = 0; made < length;)
        {
            if (used == bytes.Length)
            {
                fill(bytes);
                used = 0;
            }
            var b = bytes[used++];
            if (b < limit) result[made++] = choices[b % choices.Length];
        }
        return new string(result);
    }
}
