namespace Glidepath.Game.Progress;

using Glidepath.Game.Frontend;

/// <summary>
/// The fifteen pilot ranks, lowest first: rank 0 is held by everyone, rank N from the lifetime landing count
/// that passes (exceeds) the threshold of its <see cref="Constans.LANDING_COUNT"/> key.
/// </summary>
public static class RankLadder
{
    public const int Count = 15;

    /// <summary>The <see cref="Constans.LANDING_COUNT"/> key of ranks 1 to 14, at index rank − 1.</summary>
    public static readonly IReadOnlyList<string> ThresholdKeys =
    [
        "st_szeregowy", "kapral", "st_kapral", "plutonowy", "sierzant", "st_sierzant", "chorazy", "podporucznik",
        "porucznik", "kapititan", "major", "podpulkownik", "pulkownik", "general",
    ];

    /// <summary>The translation key of each rank's title, rank 0 first.</summary>
    public static readonly IReadOnlyList<string> TitleKeys =
    [
        "private", "private_first_class", "corporal", "lance_corporal", "master_corporal", "sergeant", "master_sergeant",
        "warrant", "sec_lieut", "lieutenant", "captain", "major", "lt_colonel", "colonel", "general",
    ];

    /// <summary>The rank a lifetime landing count holds: the highest one whose threshold it passes, from the top down.</summary>
    public static int RankFor(int landedCount)
    {
        for (var rank = Count - 1; rank >= 1; rank--)
            if (Constans.LANDING_COUNT[ThresholdKeys[rank - 1]] < landedCount) return rank;
        return 0;
    }
}
