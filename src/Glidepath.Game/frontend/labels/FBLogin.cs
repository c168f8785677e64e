namespace Glidepath.Game;

/// <summary>The ranking page's log-in button.</summary>
public sealed class FBLogin() : PairLabel(
    "ZALOGUJ SIĘ",
    "LOG IN");
