namespace Glidepath.Game;

/// <summary>The pause panel's button that goes back to the game.</summary>
public sealed class Resume() : TranslatedLabel("resume");
