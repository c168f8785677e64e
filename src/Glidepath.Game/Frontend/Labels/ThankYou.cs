namespace Glidepath.Game.Frontend.Labels;
/// <summary>The thanks for rating the game.</summary>
public sealed class ThankYou() : TranslatedLabel("thank_you");
