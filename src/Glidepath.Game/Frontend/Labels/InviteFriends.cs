namespace Glidepath.Game.Frontend.Labels;
/// <summary>The button that shares the game with friends.</summary>
public sealed class InviteFriends() : TranslatedLabel("invite_button");
