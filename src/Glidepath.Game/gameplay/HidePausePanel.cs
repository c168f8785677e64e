/*
 * Awake finds the GamePlayManager and Start hooks the button on the same object, so that a click
 * calls HidePause, or nothing if no manager was found.
 */
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

namespace Glidepath.Game;

/// <summary>The pause panel's resume button.</summary>
public sealed class HidePausePanel : Behaviour
{
    internal Button? button;
    internal GamePlayManager? gamePlayManager;

    public override void Awake() => gamePlayManager = World.Registry.FindObjectOfType<GamePlayManager>();

    public override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(() => gamePlayManager?.HidePause());
    }
}
