namespace Glidepath.Desktop;

using Glidepath.Platform.Services;

public static class Program
{
    public static int Main(string[] args)
    {
        // Before any other thread allocates.
        NativeHeap.Configure();
        KernelRandom.Install();
        // First of all: a SIGTERM that comes while the program is still starting ends it as a close does.
        using var signals = new ShutdownSignals();
        // Nothing on disk changes until the run really starts; a failed start is added to the last log.
        using var log = FileLog.OpenDefault();
        log.Log(VersionLine.Text);
        signals.Heard = log.Log;
        try
        {
            // The display is opened (the connection held until the window is open) while the command line is read.
            var display = Task.Run(DesktopHost.OpenDisplay);
            return HostCommandLine.Run(args, options => DesktopHost.Run(options, log, display, signals), log: log);
        }
        finally
        {
            signals.Heard = null; // the log closes first
        }
    }
}
