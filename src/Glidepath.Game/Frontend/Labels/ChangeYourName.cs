namespace Glidepath.Game.Frontend.Labels;
/// <summary>The button that opens the name panel.</summary>
public sealed class ChangeYourName() : TranslatedLabel("change_name");
