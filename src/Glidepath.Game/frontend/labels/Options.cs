namespace Glidepath.Game;

/// <summary>The button that opens the settings.</summary>
public sealed class Options() : TranslatedLabel("options");
