namespace Glidepath.Game;

using System.Reflection;

/// <summary>The game's version, one number set for the whole build (Directory.Build.props).</summary>
public static class GameVersion
{
    /// <summary>Such as "1.0.0": what --version prints, the log's first line and the settings screen show.</summary>
    public static string Current { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";
}
