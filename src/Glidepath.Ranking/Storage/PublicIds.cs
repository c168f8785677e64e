namespace Glidepath.Ranking.Storage;

using System.Security.Cryptography;

/// <summary>
/// The id a player's rows show: random, so it says nothing of how many players came before; below 2^53, so
/// every JSON reader keeps it exact.
/// </summary>
internal static class PublicIds
{
    public const long Limit = 1L << 53;

    public static long New()
    {
        Span<byte> bytes = stackalloc byte[8];
        RandomNumberGenerator.Fill(bytes);
        return (long)(BitConverter.ToUInt64(bytes) % (ulong)(Limit - 1)) + 1;
    }
}
