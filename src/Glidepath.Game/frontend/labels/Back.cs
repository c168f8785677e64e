namespace Glidepath.Game;

/// <summary>The button that returns from a menu panel.</summary>
public sealed class Back() : TranslatedLabel("back");
