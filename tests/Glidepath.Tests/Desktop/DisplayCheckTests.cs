/*
 * Checks DisplayCheck.Problem, which gives null when a window may be tried and otherwise one line
 * saying why not. The two display variables, the platform and the socket folders are passed in, so
 * the machine's own settings do not matter. ListenUnix and ListenTcp open real listeners and add
 * them to a list; xunit makes a new instance for each case, and Dispose closes that list before it
 * deletes the folder.
 */
namespace Glidepath.Tests.Desktop;

using System.Net;
using System.Net.Sockets;
using Glidepath.Desktop;

/// <summary>A window is tried only on a display server that answers; each case has real sockets of its own.</summary>
public sealed class DisplayCheckTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("glidepath-display-").FullName;
    private readonly List<IDisposable> listeners = new();

    public void Dispose()
    {
        foreach (var l in listeners) l.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    private void ListenUnix(string path)
    {
        var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        // Nothing ever accepts: a listening socket is enough for a client's connect to succeed.
        socket.Listen();
        listeners.Add(socket);
    }

    /// <summary>A display number whose TCP port (6000 + n) has a listener.</summary>
    private int ListenTcp()
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        listeners.Add(new Stopper(listener));
        // Port 0 lets the system pick a free port, and the display number is worked back from it:
        // port 43210 would be display 37210.
        return ((IPEndPoint)listener.LocalEndpoint).Port - 6000;
    }

    private sealed class Stopper(TcpListener listener) : IDisposable
    {
        public void Dispose() => listener.Stop();
    }

    /// <summary>
    /// Both kinds of socket are looked up in the one temporary folder, and any other variable reads
    /// as unset.
    /// </summary>
    private string? Problem(string? display, string? wayland, bool linux = true) =>
        DisplayCheck.Problem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, linux,
            new DisplayCheck.Places(folder, folder));

    [Fact]
    public void A_display_that_answers_is_tried()
    {
        ListenUnix(Path.Combine(folder, "X5"));
        var tcp = ListenTcp();

        Assert.Null(Problem(":5", null));
        // No wayland-9 socket exists, so an X server that answers is enough by itself; the ".0"
        // does not change which socket is tried.
        Assert.Null(Problem(":5.0", "wayland-9"));
        Assert.Null(Problem("unix:5", null));
        Assert.Null(Problem($"127.0.0.1:{tcp}", null));
        Assert.Null(Problem(null, null, linux: false)); // Windows and macOS always have a desktop
    }

    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":987", null, "Glidepath cannot open the display :987: no X server answers at")]
    [InlineData(":987", "wayland-0", "Glidepath cannot open the display :987")]
    [InlineData("127.0.0.1:1", null, "no X server answers at 127.0.0.1 port 6001")]
    [InlineData("display", null, "DISPLAY should look like :0")]
    [InlineData(":x", null, "DISPLAY should look like :0")]
    [InlineData(null, "wayland-77", "cannot reach the Wayland display wayland-77")]
    public void A_display_that_does_not_answer_is_one_line_before_any_native_call(string? display, string? wayland, string expected)
    {
        var problem = Problem(display, wayland);

        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void A_live_wayland_display_alone_is_not_enough_for_the_X11_window()
    {
        // This socket does answer, so the complaint must be about X11 and not about an unreachable
        // display.
        ListenUnix(Path.Combine(folder, "wayland-1"));

        Assert.Contains("needs X11", Problem(null, "wayland-1"));
    }
}
