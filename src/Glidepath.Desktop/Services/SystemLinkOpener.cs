namespace Glidepath.Desktop.Services;

using System.ComponentModel;
using System.Diagnostics;
using Glidepath.Platform.Services;

/// <summary>
/// Opens http and https links with the system's opener (xdg-open on Linux, open on macOS, explorer on Windows),
/// found on PATH and started directly with the link as its one argument, never through a shell. The start and
/// the wait for the opener's exit happen on the thread pool. With no opener, or one that fails, the link is
/// shown in a toast with a copy button, so the player can paste it into a browser.
/// </summary>
public sealed class SystemLinkOpener(MainThreadQueue mainThread, ToastBoard toasts, IDebugLog log, string? searchPath = null) : ILinkOpener
{
    /// <summary>An opener that fails within this time is reported; one that runs longer is taken to have worked.</summary>
    public static readonly TimeSpan FailureWindow = TimeSpan.FromSeconds(5);

    /// <summary>The opener's name on this system.</summary>
    public static string OpenerName =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public void Open(string link)
    {
        if (LinkRules.Check(link, log) is not { } uri) return;
        var normalised = uri.AbsoluteUri;
        var opener = FindOpener(searchPath ?? Environment.GetEnvironmentVariable("PATH") ?? "");
        if (opener == null)
        {
            log.Warning($"No {OpenerName} found on PATH to open {normalised}; it is shown for copying.");
            toasts.Show(normalised, copyable: true);
            return;
        }
        _ = Task.Run(() => Run(opener, normalised));
    }

    private async Task Run(string opener, string link)
    {
        var start = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
            CreateNoWindow = true,
        };
        start.ArgumentList.Add(link);
        string? problem = null;
        try
        {
            using var process = Process.Start(start);
            if (process == null) problem = "it did not start";
            else
            {
                process.StandardInput.Close();
                using var window = new CancellationTokenSource(FailureWindow);
                try
                {
                    await process.WaitForExitAsync(window.Token).ConfigureAwait(false);
                    if (process.ExitCode != 0 && !OperatingSystem.IsWindows()) problem = $"it exited with status {process.ExitCode}";
                }
                catch (OperationCanceledException) { } // still running: a browser that stays in front
            }
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            problem = e.Message;
        }
        if (problem == null) return;
        mainThread.Post(() =>
        {
            log.Warning($"{opener} could not open {link} ({problem}); it is shown for copying.");
            toasts.Show(link, copyable: true);
        });
    }

    /// <summary>The opener's full path in the first folder of the search path that has it as an executable file.</summary>
    private static string? FindOpener(string searchPath)
    {
        if (OperatingSystem.IsWindows())
        {
            var windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows, Environment.SpecialFolderOption.DoNotVerify);
            var explorer = Path.Combine(windows, OpenerName);
            return File.Exists(explorer) ? explorer : null;
        }
        foreach (var folder in searchPath.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathFullyQualified(folder)) continue; // a relative entry would run whatever sits in the current folder
            var candidate = Path.Combine(folder, OpenerName);
            try
            {
                if (File.Exists(candidate) && (File.GetUnixFileMode(candidate) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0)
                    return candidate;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }
}
