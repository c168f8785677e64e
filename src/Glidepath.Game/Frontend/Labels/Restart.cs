namespace Glidepath.Game.Frontend.Labels;
/// <summary>The button that plays the airport again.</summary>
public sealed class Restart() : TranslatedLabel("restart");
