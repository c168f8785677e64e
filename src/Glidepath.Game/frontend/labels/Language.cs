namespace Glidepath.Game;

/// <summary>The heading of the language buttons.</summary>
public sealed class Language() : TranslatedLabel("language");
