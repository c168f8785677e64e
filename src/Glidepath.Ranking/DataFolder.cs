namespace Glidepath.Ranking;

/// <summary>
/// The per-user data folder: <c>$XDG_DATA_HOME/glidepath</c> (else <c>~/.local/share/glidepath</c>) on Linux,
/// <c>%LOCALAPPDATA%\Glidepath</c> on Windows, <c>~/Library/Application Support/Glidepath</c> on macOS.
/// </summary>
public static class DataFolder
{
    public static string DefaultDatabasePath() => Path.Combine(Default(), "ranking.db");

    public static string Default()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData,
                Environment.SpecialFolderOption.DoNotVerify), "Glidepath");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Home(Environment.GetEnvironmentVariable), "Library", "Application Support", "Glidepath");
        return Unix(Environment.GetEnvironmentVariable);
    }

    public static string Unix(Func<string, string?> environment)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        var data = environment("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(data) && Path.IsPathFullyQualified(data)
            ? data
            : Path.Combine(Home(environment), ".local", "share");
        return Path.Combine(root, "glidepath");
    }

    /// <summary>Creates the folder of <paramref name="databasePath"/> if needed, readable by its owner only.</summary>
    public static void Create(string databasePath)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(databasePath))!;
        if (Directory.Exists(folder)) return;
        if (OperatingSystem.IsWindows()) Directory.CreateDirectory(folder);
        else Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private static string Home(Func<string, string?> environment)
    {
        var home = environment("HOME");
        return string.IsNullOrEmpty(home)
            ? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify)
            : home;
    }
}
