namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the sound effects setting.</summary>
public sealed class Sfx() : TranslatedLabel("sounds");
