namespace Glidepath.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// The native window library crashes while it opens the window when Xlib cannot open the display (a socket
/// that answers but is no X server, or one that turns the client away) or when the X server has no GLX
/// extension (OpenGL), before the host could see the failure. So the host opens the display through Xlib
/// first, as that library will, and asks it for GLX. An X server whose last client leaves resets itself (Xvfb
/// does) and turns clients away meanwhile: the first connection is tried again for a moment, and then held
/// until the window is open, so that the server cannot reset in between. For the same reason the display is
/// probed (<see cref="DisplayCheck"/>) only when Xlib cannot open it: a probe's bare connection, closed at
/// once, would itself make a server with no other client reset, and the window would wait for it.
/// </summary>
public sealed partial class GlxCheck : IDisposable
{
    public const string NoOpenGlMessage = "Glidepath could not open a window: the display has no usable OpenGL 3.3.";

    private const int OpenAttempts = 20;
    private static readonly TimeSpan RetryPause = TimeSpan.FromMilliseconds(25);

    private IntPtr connection;

    private GlxCheck(IntPtr connection) => this.connection = connection;

    /// <summary>
    /// Opens <paramref name="display"/> and asks for GLX: the connection to hold while the window opens, or a
    /// problem to print and exit with. Neither where there is no X11 display to ask (another system, no Xlib).
    /// <paramref name="displayProblem"/> says why a display cannot be reached (see <see cref="DisplayCheck"/>);
    /// it is asked when there is no display to open and when the first attempt to open it fails.
    /// </summary>
    public static GlxCheck? Open(string? display, Func<string?> displayProblem, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(display) || !OperatingSystem.IsLinux())
        {
            problem = displayProblem();
            return null;
        }
        var connection = IntPtr.Zero;
        try
        {
            // A server that is resetting (its last client just left) turns clients away for a moment.
            for (var attempt = 0; attempt < OpenAttempts && connection == IntPtr.Zero; attempt++)
            {
                if (attempt > 0) Thread.Sleep(RetryPause);
                connection = XOpenDisplay(display);
                if (connection == IntPtr.Zero && attempt == 0 && displayProblem() is { } unreachable)
                {
                    problem = unreachable;
                    return null;
                }
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: the window library cannot run either, and says so itself without a crash.
            problem = displayProblem();
            return null;
        }
        if (connection == IntPtr.Zero)
        {
            problem = $"Glidepath cannot open the display {display}: the X server there did not accept the connection.";
            return null;
        }
        var check = new GlxCheck(connection);
        if (XQueryExtension(connection, "GLX", out _, out _, out _) == 0)
        {
            problem = NoOpenGlMessage;
            check.Dispose();
            return null;
        }
        return check;
    }

    public void Dispose()
    {
        if (connection == IntPtr.Zero) return;
        _ = XCloseDisplay(connection);
        connection = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
