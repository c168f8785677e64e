namespace Glidepath.Desktop;

/// <summary>
/// Opening a window without a display crashes inside the native library, so the host looks first.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "Glidepath needs a graphical display: neither DISPLAY nor WAYLAND_DISPLAY is set.";

    /// <summary>The line to print and exit with, or null when a window can be tried.</summary>
    public static string? Problem(Func<string, string?> environment, bool isLinux)
    {
        if (!isLinux) return null;
        return string.IsNullOrEmpty(environment("DISPLAY")) && string.IsNullOrEmpty(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : null;
    }

    public static string? Problem() =>
        Problem(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD());
}
