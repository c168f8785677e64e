namespace Glidepath.Game.Frontend.Labels;
/// <summary>The hint under the player's name.</summary>
public sealed class ClickChange() : TranslatedLabel("click_change");
