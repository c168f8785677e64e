namespace Glidepath.Desktop.Audio;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glidepath.Platform.Services;

/// <summary>
/// The Linux sound library (ALSA) writes its own complaints straight to standard error: some thirty lines at
/// every start on a machine without a sound card. They go to the game's debug lines instead (the log, with
/// --verbose), and are counted. Where the library is not there, nothing is done.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static IDebugLog? debugLines;
    private static int heard;

    /// <summary>How many complaints the sound library made so far.</summary>
    public static int Heard => Volatile.Read(ref heard);

    [DllImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static extern int SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Call before the audio device opens.</summary>
    public static void RouteTo(IDebugLog lines)
    {
        if (!OperatingSystem.IsLinux()) return;
        debugLines = lines;
        try
        {
            SetHandler(&OnMessage);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA: nothing of it to quieten.
        }
    }

    // The library's handler is variadic (a printf format and its values); the fixed part is read, the format
    // is logged as it stands.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(nint file, int line, nint function, int error, nint format)
    {
        Interlocked.Increment(ref heard);
        try
        {
            debugLines?.Log($"ALSA lib {Marshal.PtrToStringUTF8(file)}:{line}:({Marshal.PtrToStringUTF8(function)}) {Marshal.PtrToStringUTF8(format)?.TrimEnd()}" +
                            (error != 0 ? $" (error {error})" : ""));
        }
        catch (Exception)
        {
            // Nothing may escape into the native caller.
        }
    }
}
