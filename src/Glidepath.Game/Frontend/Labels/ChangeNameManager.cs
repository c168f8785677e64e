namespace Glidepath.Game.Frontend.Labels;
/// <summary>The heading of the name panel.</summary>
public sealed class ChangeNameManager() : TranslatedLabel("change_name");
