namespace Glidepath.Ranking;

using System.Globalization;
using System.Security.Cryptography;
using System.Text;

/// <summary>
/// The identity the game makes once per install: 10 letters or digits, then the local time of that moment as a
/// tick count in decimal (18 digits today). It is the player's only credential, so it is stored and logged only
/// as a hash and never shown in a list.
/// </summary>
public static class PlayerUid
{
    public const string Rule = "uid must be 10 letters or digits followed by a tick count in decimal digits";
    private const int RandomPartLength = 10;
    private static readonly int MaxTickDigits = DateTime.MaxValue.Ticks.ToString(CultureInfo.InvariantCulture).Length;

    public static bool IsValid(string uid)
    {
        if (uid.Length <= RandomPartLength || uid.Length > RandomPartLength + MaxTickDigits) return false;
        foreach (var c in uid.AsSpan(0, RandomPartLength))
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        var ticks = uid.AsSpan(RandomPartLength);
        // A tick count written by the game has no sign, separators or leading zeros, and names a real date.
        if (ticks.Length > 1 && ticks[0] == '0') return false;
        foreach (var c in ticks)
            if (!char.IsAsciiDigit(c)) return false;
        return ulong.TryParse(ticks, NumberStyles.None, CultureInfo.InvariantCulture, out var value)
            && value <= (ulong)DateTime.MaxValue.Ticks;
    }

    public static byte[] Hash(string uid) => SHA256.HashData(Encoding.UTF8.GetBytes(uid));

    /// <summary>A short tag for logs that tells players apart without giving their identity away.</summary>
    public static string Fingerprint(byte[] hash) => Convert.ToHexStringLower(hash, 0, 4);
}
