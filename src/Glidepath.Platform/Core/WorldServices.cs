using Glidepath.Platform.Audio;
using Glidepath.Platform.Services;

namespace Glidepath.Platform.Core;

/// <summary>What a host gives a world: the outside services and the seed of its random numbers.</summary>
public sealed record WorldServices(IDebugLog Log, IPreferenceStore Preferences, IAudioOutput AudioOutput, int Seed)
{
    /// <summary>The interface language of the device as a lower-case two-letter code.</summary>
    public Func<string> DeviceLanguage { get; init; } = static () => "en";
}
