namespace Glidepath.Tests.Platform.Services;

using Glidepath.Platform.Services;
using static Glidepath.Platform.Services.PreferencePaths;

public class PreferencePathsTests
{
    private static Func<string, string?> Environment(params (string Name, string? Value)[] variables) =>
        name => variables.FirstOrDefault(v => v.Name == name).Value;

    // Unix-style absolute paths mean nothing on Windows, so these rules are only checked elsewhere.
    [UnixTheory]
    [InlineData("/cfg", "/state", "/cfg/glidepath/preferences.json", "/state/glidepath")]
    [InlineData(null, null, "/home/ann/.config/glidepath/preferences.json", "/home/ann/.local/state/glidepath")]
    [InlineData("", "", "/home/ann/.config/glidepath/preferences.json", "/home/ann/.local/state/glidepath")]
    [InlineData("cfg", "./state", "/home/ann/.config/glidepath/preferences.json", "/home/ann/.local/state/glidepath")]
    public void UnixFollowsTheXdgRules(string? configHome, string? stateHome, string file, string stateFolder)
    {
        var environment = Environment(("HOME", "/home/ann"), ("XDG_CONFIG_HOME", configHome), ("XDG_STATE_HOME", stateHome));

        Assert.Equal(file, DefaultFile(DesktopSystem.Unix, environment));
        Assert.Equal(stateFolder, DefaultStateFolder(DesktopSystem.Unix, environment));
    }

    [UnixFact]
    public void MacOSUsesTheLibraryFolders()
    {
        var environment = Environment(("HOME", "/Users/ann"), ("XDG_CONFIG_HOME", "/cfg"));

        Assert.Equal("/Users/ann/Library/Application Support/Glidepath/preferences.json",
            DefaultFile(DesktopSystem.MacOS, environment));
        Assert.Equal("/Users/ann/Library/Logs/Glidepath", DefaultStateFolder(DesktopSystem.MacOS, environment));
    }

    [Fact]
    public void ThisMachineGetsAnAbsolutePreferencesFile()
    {
        Assert.True(Path.IsPathFullyQualified(PreferencePaths.DefaultFile()));
        Assert.Equal("preferences.json", Path.GetFileName(PreferencePaths.DefaultFile()));
        Assert.True(Path.IsPathFullyQualified(PreferencePaths.DefaultStateFolder()));
    }
}

internal sealed class UnixFactAttribute : FactAttribute
{
    public UnixFactAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix paths are checked on Unix";
    }
}

internal sealed class UnixTheoryAttribute : TheoryAttribute
{
    public UnixTheoryAttribute()
    {
        if (OperatingSystem.IsWindows())
            Skip = "Unix paths are checked on Unix";
    }
}
