namespace Glidepath.Game.Progress;

using Glidepath.Game.Frontend.Labels;

/// <summary>The heading of the player's own rank card.</summary>
public sealed class YourRank() : TranslatedLabel("your_rank");
