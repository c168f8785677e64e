namespace Glidepath.Desktop;

/// <summary>What the player asked for on the command line.</summary>
public sealed record HostOptions
{
    public required string Scene { get; init; }
    public required int Seed { get; init; }
    public required string PreferencesPath { get; init; }

    /// <summary>A lower-case two-letter language code that replaces the system's, or null.</summary>
    public string? Language { get; init; }
    public bool Fullscreen { get; init; }
    public string? ScreenshotPath { get; init; }

    /// <summary>Real seconds after which the host writes the screenshot, if any, and exits; null runs on.</summary>
    public float? QuitAfterSeconds { get; init; }
    public bool Verbose { get; init; }
    public string? FontPath { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Extra aircraft added at the start, for measuring.</summary>
    public int Traffic { get; init; }

    /// <summary>Real seconds into the run at which a crash is staged, for measuring, or null.</summary>
    public float? CrashAtSeconds { get; init; }

    /// <summary>A file to write each frame's step, draw and present times to when the run ends, or null.</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Ask the driver for 4× multisampling (the sprites and lines are anti-aliased without it).</summary>
    public bool Msaa { get; init; }

    /// <summary>A deployment settings file over the shipped settings, or null.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>A replay file to watch, or null.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>A replay file to play again without a window, reporting whether it reproduces its score; or null.</summary>
    public string? CheckReplayPath { get; init; }

    /// <summary>With <see cref="CheckReplayPath"/>: where to write the state after every tick.</summary>
    public string? StateLogPath { get; init; }
}
