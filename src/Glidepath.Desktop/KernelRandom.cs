namespace Glidepath.Desktop;

using System.Runtime.InteropServices;
using System.Security.Cryptography;
using Glidepath.Platform.Services;

/// <summary>
/// The kernel's cryptographic random bytes, read with getrandom(2) on Linux: the same source the framework
/// reaches through OpenSSL, without loading OpenSSL (a few megabytes and milliseconds at a first start, when
/// the player's identity is made during the first frame). Elsewhere, or on a kernel without the call, the
/// framework's source stays.
/// </summary>
internal static partial class KernelRandom
{
    private const int Interrupted = 4; // EINTR

    public static void Install()
    {
        if (OperatingSystem.IsLinux() && TryFill(stackalloc byte[1])) SecureRandom.UseSource(Fill);
    }

    public static void Fill(Span<byte> bytes)
    {
        if (!TryFill(bytes)) RandomNumberGenerator.Fill(bytes);
    }

    private static bool TryFill(Span<byte> bytes)
    {
        try
        {
            while (!bytes.IsEmpty)
            {
                var read = GetRandom(ref MemoryMarshal.GetReference(bytes), (nuint)bytes.Length, 0);
                if (read > 0) bytes = bytes[(int)read..];
                else if (read < 0 && Marshal.GetLastPInvokeError() == Interrupted) continue;
                else return false;
            }
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "getrandom", SetLastError = true)]
    private static partial nint GetRandom(ref byte buffer, nuint length, uint flags);
}
