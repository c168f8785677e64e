namespace Glidepath.Game.Scene;

using Glidepath.Game.Frontend.Labels;

/// <summary>The game-over panel's ranking line, in Polish or English, the language taken at creation.</summary>
public sealed class GameOverScore() : CreationLanguagePairLabel("Twoja pozycja w globalnym rankingu", "Your position in the global ranking");
