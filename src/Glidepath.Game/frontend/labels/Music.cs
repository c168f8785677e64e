namespace Glidepath.Game;

/// <summary>The heading of the music setting.</summary>
public sealed class Music() : TranslatedLabel("music");
