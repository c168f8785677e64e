namespace Glidepath.Game;

/// <summary>The heading of the name panel.</summary>
public sealed class ChangeNameManager() : TranslatedLabel("change_name");
