using Glidepath.Platform.Core;

namespace Glidepath.Game;

/// <summary>A no-fly zone. While the pointer is over one, no path is drawn.</summary>
public sealed class SheepPort : Behaviour
{
    public static bool IsSheepPort;
}
