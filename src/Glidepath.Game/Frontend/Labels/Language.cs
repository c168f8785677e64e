namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the language buttons.</summary>
public sealed class Language() : TranslatedLabel("language");
