namespace Glidepath.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// Rasterising sprites, font atlases and the icon is background work: on a busy machine it must not take the
/// processor from the main thread while it opens the window and draws the frames. A worker that does such work
/// lowers its own scheduling priority (its nice value on Linux) once; the pool's threads keep it afterwards,
/// which suits them, since everything a frame waits for runs on the main thread.
/// </summary>
internal static partial class BackgroundWork
{
    /// <summary>Below the main thread's, not so far that the work starves beside other programs.</summary>
    private const int Niceness = 5;

    [ThreadStatic]
    private static bool lowered;

    private static bool unavailable;

    /// <summary>Lowers the calling thread's priority, the first time it is called on that thread.</summary>
    public static void Begin()
    {
        if (lowered || unavailable || !OperatingSystem.IsLinux()) return;
        lowered = true;
        try
        {
            // On Linux each thread has a nice value of its own; "which" 0 names a process, or with a thread id, that thread.
            _ = SetPriority(0, gettid(), Niceness);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "setpriority")]
    private static partial int SetPriority(int which, int who, int priority);

    [LibraryImport("libc")]
    private static partial int gettid();
}
