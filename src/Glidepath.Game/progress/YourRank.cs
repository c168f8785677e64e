namespace Glidepath.Game;

/// <summary>The heading of the player's own rank card.</summary>
public sealed class YourRank() : TranslatedLabel("your_rank");
