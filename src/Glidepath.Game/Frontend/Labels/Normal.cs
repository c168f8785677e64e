namespace Glidepath.Game.Frontend.Labels;
/// <summary>The normal difficulty button.</summary>
public sealed class Normal() : TranslatedLabel("dif_level_normal");
