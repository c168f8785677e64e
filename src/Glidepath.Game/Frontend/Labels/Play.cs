namespace Glidepath.Game.Frontend.Labels;
/// <summary>The menu's play button.</summary>
public sealed class Play() : TranslatedLabel("start");
