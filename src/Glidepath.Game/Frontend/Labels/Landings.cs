namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the landing count.</summary>
public sealed class Landings() : TranslatedLabel("landings");
