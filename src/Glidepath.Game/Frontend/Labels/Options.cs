namespace Glidepath.Game.Frontend.Labels;
/// <summary>The button that opens the settings.</summary>
public sealed class Options() : TranslatedLabel("options");
