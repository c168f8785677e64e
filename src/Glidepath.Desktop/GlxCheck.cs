namespace Glidepath.Desktop;

using System.Runtime.InteropServices;

/// <summary>
/// An X server without the GLX extension (OpenGL) makes the native window library crash while it opens the
/// window, before the host could see the failure; so the host asks the server for GLX first, through Xlib,
/// which that library uses too.
/// </summary>
internal static partial class GlxCheck
{
    public const string NoOpenGlMessage = "Glidepath could not open a window: the display has no usable OpenGL 3.3.";

    /// <summary>The line to print and exit with when the X server named by DISPLAY has no GLX; null when it has, or cannot be asked.</summary>
    public static string? Problem(string? display)
    {
        if (string.IsNullOrEmpty(display) || !OperatingSystem.IsLinux()) return null;
        try
        {
            var connection = XOpenDisplay(display);
            // A server Xlib cannot reach is the window library's to report; the socket was checked already.
            if (connection == IntPtr.Zero) return null;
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
