namespace Glidepath.Game.Frontend.Labels;
/// <summary>The pause panel's button that goes back to the game.</summary>
public sealed class Resume() : TranslatedLabel("resume");
