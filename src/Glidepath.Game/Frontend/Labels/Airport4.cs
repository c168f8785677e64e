namespace Glidepath.Game.Frontend.Labels;
/// <summary>The title of airport board 4.</summary>
public sealed class Airport4() : TranslatedLabel("airport", " 4");
