namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the music setting.</summary>
public sealed class Music() : TranslatedLabel("music");
