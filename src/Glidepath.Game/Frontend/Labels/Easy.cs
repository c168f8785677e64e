namespace Glidepath.Game.Frontend.Labels;
/// <summary>The easy difficulty button.</summary>
public sealed class Easy() : TranslatedLabel("dif_level_easy");
