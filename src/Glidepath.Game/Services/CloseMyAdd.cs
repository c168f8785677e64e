namespace Glidepath.Game.Services;

using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The close button of the in-house promotion panel; only its frame exists.</summary>
public sealed class CloseMyAdd : Behaviour
{
    internal Button? closeAddButton;

    public override void Start() => closeAddButton = GetComponent<Button>();
}
