namespace Glidepath.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// The C heap's settings, made first thing, before the threads that use it start. One arena for every
/// thread: by default glibc gives each busy thread an arena of its own, so the memory a worker frees (a
/// rasterised sprite once uploaded) stays in that worker's arena while the main thread's driver takes fresh
/// pages for the texture; in one arena the texture reuses it, and the start's peak is a good 15 MB lower.
/// The threads seldom allocate from it at once, so they hardly wait for one another.
/// </summary>
internal static partial class NativeHeap
{
    private const int ArenaMax = -8; // M_ARENA_MAX in glibc's malloc.h

    public static void Configure()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            _ = MallocOption(ArenaMax, 1);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library: its own defaults stand.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallocOption(int parameter, int value);
}
