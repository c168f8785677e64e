using Glidepath.Platform.Audio;
using Glidepath.Platform.Services;

namespace Glidepath.Platform.Core;

/// <summary>What the program running a world hands it: its log, its preference store, its sound output and its random seed.</summary>
public sealed record WorldServices(IDebugLog Log, IPreferenceStore Preferences, IAudioOutput AudioOutput, int Seed)
{
    /// <summary>The interface language of the device as a lower-case two-letter code.</summary>
    public Func<string> DeviceLanguage { get; init; } = static () => "en";

    /// <summary>An interface language the player asked for this run only (a command-line choice), or null.</summary>
    public string? RunLanguage { get; init; }
}
