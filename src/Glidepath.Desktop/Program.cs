using Glidepath.Platform.Services;

namespace Glidepath.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Nothing on disk changes until the run really starts; a failed start is added to the last log.
        using var log = FileLog.OpenDefault();
        return HostCommandLine.Run(args, options => DesktopHost.Run(options, log), log: log);
    }
}
