namespace Glidepath.Game.Frontend.Labels;
/// <summary>The rule for names under the name input.</summary>
public sealed class InputFieldDescr() : TranslatedLabel("change_name_desc");
