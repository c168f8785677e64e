namespace Glidepath.Game;

/// <summary>The heading of the landing count.</summary>
public sealed class Landings() : TranslatedLabel("landings");
