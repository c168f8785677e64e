namespace Glidepath.Platform.Core;

/// <summary>Physics layers. Point queries and ray casts with the default mask skip the ignore layer.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreQueries = 2;

    public const int DefaultQueryMask = ~(1 << IgnoreQueries);
    public const int All = ~0;
}
