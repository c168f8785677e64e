namespace Glidepath.Game.Frontend.Labels;
/// <summary>The button that stores the name and closes its panel.</summary>
public sealed class SaveClose() : TranslatedLabel("save_close");
