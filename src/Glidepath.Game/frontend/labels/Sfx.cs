namespace Glidepath.Game;

/// <summary>The heading of the sound effects setting.</summary>
public sealed class Sfx() : TranslatedLabel("sounds");
