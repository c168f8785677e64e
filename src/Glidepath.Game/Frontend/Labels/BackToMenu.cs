namespace Glidepath.Game.Frontend.Labels;
/// <summary>A back-to-menu button that leaves the game.</summary>
public sealed class BackToMenu() : TranslatedLabel("back_to_menu");
