namespace Glidepath.Game.Frontend.Labels;
/// <summary>The note that advertisements keep their own sound.</summary>
public sealed class SoundWarning() : TranslatedLabel("sound_warning");
