namespace Glidepath.Game;

/// <summary>The heading of the difficulty buttons.</summary>
public sealed class Level() : TranslatedLabel("dif_level");
