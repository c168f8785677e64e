namespace Glidepath.Desktop;

using System.Globalization;
using System.Net.Sockets;

/// <summary>
/// Opening a window on a display that is not there crashes inside the native window library, so the host
/// first makes sure a display server answers. The window library speaks X11 on Linux (on a Wayland desktop,
/// through XWayland), so DISPLAY must name a live X server: its socket in /tmp/.X11-unix for ":n", its TCP
/// port 6000 + n for "host:n".
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "Glidepath needs a graphical display: neither DISPLAY nor WAYLAND_DISPLAY is set.";

    /// <summary>How long a display server on another machine may take to answer.</summary>
    private static readonly TimeSpan TcpTimeout = TimeSpan.FromSeconds(2);

    /// <summary>Where the display's sockets are looked for; tests point these at folders of their own.</summary>
    public sealed record Places(string X11SocketFolder, string? RuntimeFolder);

    /// <summary>The line to print and exit with, or null when a window can be tried.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux, Places? places = null)
    {
        if (!isLinux) return null;
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        places ??= new Places("/tmp/.X11-unix", environment("XDG_RUNTIME_DIR"));
        if (!string.IsNullOrEmpty(display)) return X11Problem(display, places.X11SocketFolder);
        if (string.IsNullOrEmpty(wayland)) return NoDisplayMessage;
        var socket = Path.IsPathRooted(wayland) ? wayland : places.RuntimeFolder is { Length: > 0 } runtime ? Path.Combine(runtime, wayland) : null;
        if (socket == null || !Answers(new UnixDomainSocketEndPoint(socket)))
            return $"Glidepath cannot reach the Wayland display {wayland}: nothing answers at {socket ?? "XDG_RUNTIME_DIR (not set)"}.";
        return $"Glidepath's window needs X11: WAYLAND_DISPLAY is set but DISPLAY is not (start XWayland, or set DISPLAY).";
    }

    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());

    /// <summary>DISPLAY is "[host]:number[.screen]", or a socket path before the colon (as on macOS).</summary>
    private static string? X11Problem(string display, string socketFolder)
    {
        var colon = display.LastIndexOf(':');
        var numberText = colon < 0 ? "" : display[(colon + 1)..].Split('.')[0];
        if (colon < 0 || !int.TryParse(numberText, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || number > 59535)
            return $"Glidepath cannot use the display \"{display}\": DISPLAY should look like :0 or host:0.";
        var host = display[..colon];
        if (host.StartsWith("unix/", StringComparison.Ordinal)) host = "";
        bool answers;
        string where;
        if (host.StartsWith('/'))
        {
            where = host;
            answers = Answers(new UnixDomainSocketEndPoint(host));
        }
        else if (host is "" or "unix")
        {
            var socket = Path.Combine(socketFolder, "X" + number.ToString(CultureInfo.InvariantCulture));
            where = socket;
            // Linux X servers listen on an abstract socket of the same name too, which works inside containers
            // that do not share /tmp.
            answers = File.Exists(socket) && Answers(new UnixDomainSocketEndPoint(socket))
                      || OperatingSystem.IsLinux() && Answers(new UnixDomainSocketEndPoint("\0" + socket));
        }
        else
        {
            var port = 6000 + number;
            where = $"{host} port {port}";
            answers = AnswersTcp(host.Trim('[', ']'), port);
        }
        return answers ? null : $"Glidepath cannot open the display {display}: no X server answers at {where}.";
    }

    private static bool Answers(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(endPoint);
            return true;
        }
        catch (Exception e) when (e is SocketException or IOException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static bool AnswersTcp(string host, int port)
    {
        try
        {
            using var client = new TcpClient();
            return client.ConnectAsync(host, port).Wait(TcpTimeout) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException or ArgumentException)
        {
            return false;
        }
    }
}
