namespace Glidepath.Game.Frontend.Labels;
/// <summary>The body of the rating request.</summary>
public sealed class DoLikeMyGameText() : TranslatedLabel("do_like_text");
