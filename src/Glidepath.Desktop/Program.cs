namespace Glidepath.Desktop;

public static class Program
{
    public static int Main(string[] args) => HostCommandLine.Run(args, DesktopHost.Run);
}
