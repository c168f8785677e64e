namespace Glidepath.Tests.Game.Services;

using Glidepath.Game.Services;
using Glidepath.Platform.Services;
using Glidepath.Platform.Services.Settings;

/// <summary>The shipped deployment settings with some keys set otherwise, as a --settings file or the environment would.</summary>
internal static class TestSettings
{
    public static DeploymentSettings With(params (string Key, string Value)[] overrides)
    {
        var environment = overrides.ToDictionary(o => DeploymentSettings.EnvironmentName(o.Key), o => o.Value);
        return DeploymentSettings.Load(GameSettings.Shipped(), null, name => environment.GetValueOrDefault(name), new MemoryLog());
    }
}
