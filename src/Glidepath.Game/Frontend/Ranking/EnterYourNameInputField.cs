namespace Glidepath.Game.Frontend.Ranking;

using Glidepath.Platform.Core;

/// <summary>Marks the name input of the change-name panel.</summary>
public sealed class EnterYourNameInputField : Behaviour;
