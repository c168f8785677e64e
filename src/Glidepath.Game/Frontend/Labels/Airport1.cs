namespace Glidepath.Game.Frontend.Labels;
/// <summary>The title of airport board 1.</summary>
public sealed class Airport1() : TranslatedLabel("airport", " 1");
