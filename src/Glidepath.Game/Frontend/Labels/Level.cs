namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the difficulty buttons.</summary>
public sealed class Level() : TranslatedLabel("dif_level");
