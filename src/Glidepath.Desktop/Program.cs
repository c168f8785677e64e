namespace Glidepath.Desktop;

using Glidepath.Platform.Services;

public static class Program
{
    public static int Main(string[] args)
    {
        // Nothing on disk changes until the run really starts; a failed start is added to the last log.
        using var log = FileLog.OpenDefault();
        // Whether a display answers is asked while the command line is read.
        var display = Task.Run(DisplayCheck.Problem);
        return HostCommandLine.Run(args, options => DesktopHost.Run(options, log, display), log: log);
    }
}
