namespace Glidepath.Game.Replays;

using Glidepath.Platform.Input;
using Glidepath.Platform.Timing;

/// <summary>A stored value a game started with: its key and its int, float or string.</summary>
public readonly record struct StoredValue(string Key, StoredKind Kind, int Int, float Float, string Text);

public enum StoredKind : byte { Int, Float, Text }

/// <summary>
/// Everything besides the input that a game depends on: which program and rules made it, the scene and seed,
/// the window, the language and the stored values it started with, the ads' settings, and where the world's
/// clock and input edges stood when the game's scene was built, after <see cref="CameFrom"/> (empty when the
/// game was the run's first scene). <see cref="Score"/>, <see cref="Landings"/> and <see cref="Ticks"/> are what
/// the game came to, as recorded; a replay is only believed once it has been played again.
/// </summary>
public sealed record ReplayHeader(
    string GameVersion,
    ulong RulesHash,
    string Scene,
    string CameFrom,
    int Seed,
    int Width,
    int Height,
    string Language,
    bool AdsEnabled,
    bool AdsFill,
    bool AdsTestMode,
    bool InterstitialAtStart,
    ClockState Clock,
    InputEdges Edges,
    ushort KeysHeld,
    IReadOnlyList<StoredValue> Stored,
    long PlayedAtUnixSeconds,
    int Score,
    int Landings,
    int Ticks)
{
    /// <summary>An hour of play: far beyond any game, and a bound on what a file may ask to be replayed.</summary>
    public const int MostTicks = 60 * 60 * 60;

    public const int LargestSide = 16384;

    public IEnumerable<Key> HeldKeys() => new TickInput(0, 0, false, KeysHeld, true, "", 0, 0, 0).HeldKeys();

    public static int CheckedSide(long side) =>
        side is >= 1 and <= LargestSide ? (int)side : throw new ReplayFormatException("has a window size that no screen has");

    /// <summary>How long the game lasted, in seconds of play.</summary>
    public double Seconds => Ticks / 60.0;
}
