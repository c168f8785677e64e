namespace Glidepath.Game.Frontend.Labels;
/// <summary>A home button that leaves the game for the menu.</summary>
public sealed class Home() : TranslatedLabel("back_to_menu");
