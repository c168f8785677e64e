namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the rating request.</summary>
public sealed class DoLikeMyGame() : TranslatedLabel("do_like");
