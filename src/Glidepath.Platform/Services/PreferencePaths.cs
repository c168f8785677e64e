namespace Glidepath.Platform.Services;
/// <summary>Where the game keeps its per-user files on each desktop system.</summary>
public static class PreferencePaths
{
    internal enum DesktopSystem { Windows, MacOS, Unix }

    /// <summary>
    /// preferences.json in the per-user configuration folder: <c>%APPDATA%\Glidepath</c>,
    /// <c>~/Library/Application Support/Glidepath</c>, or <c>$XDG_CONFIG_HOME/glidepath</c>
    /// (else <c>~/.config/glidepath</c>).
    /// </summary>
    public static string DefaultFile() => DefaultFile(CurrentSystem(), Environment.GetEnvironmentVariable);

    /// <summary>
    /// The folder for the log and other state worth keeping but not worth backing up:
    /// <c>%LOCALAPPDATA%\Glidepath</c>, <c>~/Library/Logs/Glidepath</c>, or <c>$XDG_STATE_HOME/glidepath</c>
    /// (else <c>~/.local/state/glidepath</c>).
    /// </summary>
    public static string DefaultStateFolder() => DefaultStateFolder(CurrentSystem(), Environment.GetEnvironmentVariable);

    /// <summary>
    /// The folder for the player's data that is neither a setting nor a log (replays, unsent results):
    /// <c>%LOCALAPPDATA%\Glidepath</c>, <c>~/Library/Application Support/Glidepath</c>, or
    /// <c>$XDG_DATA_HOME/glidepath</c> (else <c>~/.local/share/glidepath</c>).
    /// </summary>
    public static string DefaultDataFolder() => DefaultDataFolder(CurrentSystem(), Environment.GetEnvironmentVariable);

    internal static string DefaultDataFolder(DesktopSystem system, Func<string, string?> environment) =>
        system switch
        {
            DesktopSystem.Windows => Path.Combine(KnownFolder(Environment.SpecialFolder.LocalApplicationData), "Glidepath"),
            DesktopSystem.MacOS => Path.Combine(Home(environment), "Library", "Application Support", "Glidepath"),
            _ => Path.Combine(XdgFolder(environment, "XDG_DATA_HOME", Path.Combine(".local", "share")), "glidepath"),
        };

    internal static string DefaultFile(DesktopSystem system, Func<string, string?> environment) =>
        Path.Combine(system switch
        {
            DesktopSystem.Windows => Path.Combine(KnownFolder(Environment.SpecialFolder.ApplicationData), "Glidepath"),
            DesktopSystem.MacOS => Path.Combine(Home(environment), "Library", "Application Support", "Glidepath"),
            _ => Path.Combine(XdgFolder(environment, "XDG_CONFIG_HOME", ".config"), "glidepath"),
        }, "preferences.json");

    internal static string DefaultStateFolder(DesktopSystem system, Func<string, string?> environment) =>
        system switch
        {
            DesktopSystem.Windows => Path.Combine(KnownFolder(Environment.SpecialFolder.LocalApplicationData), "Glidepath"),
            DesktopSystem.MacOS => Path.Combine(Home(environment), "Library", "Logs", "Glidepath"),
            _ => Path.Combine(XdgFolder(environment, "XDG_STATE_HOME", Path.Combine(".local", "state")), "glidepath"),
        };

    private static DesktopSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? DesktopSystem.Windows
        : OperatingSystem.IsMacOS() ? DesktopSystem.MacOS
        : DesktopSystem.Unix;

    /// <summary>The XDG base folder in <paramref name="variable"/>, else the default under the home folder.</summary>
    private static string XdgFolder(Func<string, string?> environment, string variable, string underHome)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        var folder = environment(variable);
        return !string.IsNullOrEmpty(folder) && Path.IsPathFullyQualified(folder)
            ? folder
            : Path.Combine(Home(environment), underHome);
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? KnownFolder(Environment.SpecialFolder.UserProfile) : home;
    }

    // DoNotVerify: the folder may not exist yet (a fresh account); without it the answer would be "".
    private static string KnownFolder(Environment.SpecialFolder folder) =>
        Environment.GetFolderPath(folder, Environment.SpecialFolderOption.DoNotVerify);
}
