namespace Glidepath.Tests.Desktop;

using System.Diagnostics;
using System.Text;
using Glidepath.Platform.Services;
using Glidepath.Tests.Platform.Services;

/// <summary>
/// The built desktop program run as a child process, as a player starts it, so that a native crash fails the
/// test instead of ending the test run. Each run has its own folders for the log and the preferences.
/// </summary>
internal sealed class DesktopProgram : IDisposable
{
    private readonly StringBuilder output = new();
    private readonly StringBuilder errors = new();
    private Process? process;

    public TempFolder Folder { get; } = new();
    public string PreferencesFile => Folder.File("preferences.json");
    public string LogFile => Folder.File("state", "glidepath", FileLog.FileName);
    public string PreviousLogFile => Folder.File("state", "glidepath", FileLog.PreviousFileName);

    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "Glidepath.Desktop.dll");

    /// <summary>More environment variables for the program, such as its locale.</summary>
    public Dictionary<string, string> Environment { get; } = new();

    /// <summary>Starts the program with these flags on a display (null: none at all).</summary>
    public void Start(string? display, params string[] args) => StartWith(display, null, args);

    /// <summary>Starts the program with a display and a Wayland display named (either may be null).</summary>
    public void StartWith(string? display, string? wayland, string[] args)
    {
        // Through env, which gives the program Ctrl+C's default handling back: a test run started from a background
        // job has SIGINT ignored in every child, and a program that starts with it ignored never hears it.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("--default-signal=INT");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Assembly);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = Folder.File("state");
        start.Environment["XDG_CONFIG_HOME"] = Folder.File("config");
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment.Remove("DISPLAY");
        if (display != null) start.Environment["DISPLAY"] = display;
        if (wayland != null) start.Environment["WAYLAND_DISPLAY"] = wayland;
        foreach (var (name, value) in Environment) start.Environment[name] = value;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (errors) errors.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process!.Id;

    /// <summary>The exit status; fails the test if the program has not ended in time.</summary>
    public int WaitForExit(int seconds = 20)
    {
        if (!process!.WaitForExit(TimeSpan.FromSeconds(seconds)))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"The program did not end within {seconds} s. Standard error:\n{Errors}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public string Output { get { lock (output) return output.ToString(); } }
    public string Errors { get { lock (errors) return errors.ToString(); } }

    /// <summary>Standard error, line by line, without raylib's own warning that there is no sound card.</summary>
    public string[] ErrorLines => Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)
        .Where(l => !l.StartsWith("WARNING: AUDIO", StringComparison.Ordinal)).ToArray();

    public string ReadLog() => File.Exists(LogFile) ? ReadShared(LogFile) : "";

    private static string ReadShared(string path)
    {
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
        return reader.ReadToEnd();
    }

    /// <summary>Waits until the log holds a text (that many times); fails the test if it never does.</summary>
    public void WaitForLog(string text, int seconds = 30, int occurrence = 1)
    {
        var clock = Stopwatch.StartNew();
        while (Occurrences(ReadLog(), text) < occurrence)
        {
            if (process!.HasExited) Assert.Fail($"The program ended before its log said \"{text}\". Standard error:\n{Errors}\nLog:\n{ReadLog()}");
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"The log did not say \"{text}\" within {seconds} s.\nLog:\n{ReadLog()}");
            Thread.Sleep(50);
        }
    }

    private static int Occurrences(string log, string text)
    {
        var count = 0;
        for (var at = log.IndexOf(text, StringComparison.Ordinal); at >= 0; at = log.IndexOf(text, at + text.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    public void Signal(string signal) => Tool.Run("kill", "-" + signal, Id.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Dispose()
    {
        if (process is { HasExited: false }) process.Kill(entireProcessTree: true);
        process?.Dispose();
        Folder.Dispose();
    }
}

/// <summary>Short runs of system tools the window tests drive the program with.</summary>
internal static class Tool
{
    public static bool Exists(string name) =>
        (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, name)));

    public static string Run(string name, params string[] args) => RunOn(null, name, args);

    public static string RunOn(string? display, string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (display != null) start.Environment["DISPLAY"] = display;
        using var tool = Process.Start(start)!;
        var text = tool.StandardOutput.ReadToEnd();
        if (!tool.WaitForExit(TimeSpan.FromSeconds(15))) tool.Kill();
        Assert.True(tool.ExitCode == 0, $"{name} {string.Join(' ', args)} failed: {tool.StandardError.ReadToEnd()}");
        return text;
    }
}

/// <summary>A throw-away X server (Xvfb) on a free display, for the window tests.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process server;

    /// <param name="serverFlags">More flags for the server, such as "-extension", "GLX" for one without OpenGL.</param>
    public VirtualDisplay(params string[] serverFlags)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }.Concat(serverFlags)) start.ArgumentList.Add(a);
        server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLine();
        Assert.False(string.IsNullOrWhiteSpace(number), "Xvfb did not start");
        Name = ":" + number!.Trim();
    }

    /// <summary>The DISPLAY value, such as ":101".</summary>
    public string Name { get; }

    public void Dispose()
    {
        server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}

/// <summary>A test that needs a real window: skipped where the tools it drives are not installed (CI installs them).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute(params string[] tools) => Skip = WindowTools.Missing(tools);
}

/// <summary>A table of cases that each need a real window, skipped as <see cref="WindowFactAttribute"/> is.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute(params string[] tools) => Skip = WindowTools.Missing(tools);
}

internal static class WindowTools
{
    /// <summary>Why a window test cannot run here, or null.</summary>
    public static string? Missing(string[] tools) =>
        tools.Prepend("Xvfb").Where(t => !Tool.Exists(t)).Select(t => $"needs {t} (apt-get install xvfb xdotool)").LastOrDefault();
}
