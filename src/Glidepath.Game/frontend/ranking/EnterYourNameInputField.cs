using Glidepath.Platform.Core;

namespace Glidepath.Game;

/// <summary>Marks the name input of the change-name panel.</summary>
public sealed class EnterYourNameInputField : Behaviour;
