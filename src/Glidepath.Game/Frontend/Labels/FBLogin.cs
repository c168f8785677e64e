namespace Glidepath.Game.Frontend.Labels;
/// <summary>The ranking page's log-in button.</summary>
public sealed class FBLogin() : PairLabel(
    "ZALOGUJ SIĘ",
    "LOG IN");
