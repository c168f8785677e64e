namespace Glidepath.Game.Frontend.Labels;
/// <summary>The title of airport board 3.</summary>
public sealed class Airport3() : TranslatedLabel("airport", " 3");
