namespace Glidepath.Ranking;

/// <summary>The airports' levels a score can come from, and the scope of the lists over all of them.</summary>
public static class Levels
{
    public const int Min = 0;
    public const int Max = 10;

    /// <summary>Scope of the entries that hold a player's best score on any level.</summary>
    public const int Any = -1;

    /// <summary>Scope of the daily flight's list; its period is the UTC day, yyyymmdd.</summary>
    public const int Daily = -2;
}
