namespace Glidepath.Desktop;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Glidepath.Game;

/// <summary>The log's first line: which build of the game this is, and on what.</summary>
internal static class VersionLine
{
    public static string Text =>
        $"Glidepath {GameVersion.Current} ({RuntimeInformation.RuntimeIdentifier}, " +
        $"{(RuntimeFeature.IsDynamicCodeSupported ? $".NET {Environment.Version}" : "compiled ahead of time")}) on {RuntimeInformation.OSDescription}";
}
