namespace Glidepath.Game;

/// <summary>The menu's play button.</summary>
public sealed class Play() : TranslatedLabel("start");
