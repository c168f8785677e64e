namespace Glidepath.Game.Frontend.Labels;
/// <summary>The button that returns from a menu panel.</summary>
public sealed class Back() : TranslatedLabel("back");
