namespace Glidepath.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// The native window library crashes while it opens the window when Xlib cannot open the display (a socket
/// that answers but is no X server, or one that turns the client away) or when the X server has no GLX
/// extension (OpenGL), before the host could see the failure. So the host opens the display through Xlib
/// first, as that library will, and asks it for GLX.
/// </summary>
internal static partial class GlxCheck
{
    public const string NoOpenGlMessage = "Glidepath could not open a window: the display has no usable OpenGL 3.3.";

    /// <summary>The line to print and exit with when Xlib cannot open DISPLAY or its server has no GLX; null when a window can be tried.</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrEmpty(display) || !OperatingSystem.IsLinux()) return null;
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"Glidepath cannot open the display {display}: the X server there did not accept the connection.";
            try
            {
                return XQueryExtension(connection, "GLX", out _, out _, out _) != 0 ? null : NoOpenGlMessage;
            }
            finally
            {
                _ = XCloseDisplay(connection);
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No Xlib: the window library cannot run either, and says so itself without a crash.
            return null;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string name);

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
