namespace Glidepath.Game.Frontend.Labels;
/// <summary>The title of airport board 2.</summary>
public sealed class Airport2() : TranslatedLabel("airport", " 2");
