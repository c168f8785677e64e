namespace Glidepath.Game.Replays;

/// <summary>A replay file that cannot be played; the message says why, in a few words that follow "The replay …".</summary>
public sealed class ReplayFormatException(string why) : Exception(why);
