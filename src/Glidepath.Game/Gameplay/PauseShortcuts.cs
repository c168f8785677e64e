namespace Glidepath.Game.Gameplay;

using Glidepath.Game.Progress;
using Glidepath.Game.Scene;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.Input;

/// <summary>
/// Desktop habits: Esc pauses and resumes a running game, a game pauses when the window loses the focus, and
/// Space presses the speed button.
/// </summary>
public sealed class PauseShortcuts : Behaviour
{
    private GamePlayManager? manager;

    public override void Awake() => manager = GetComponent<GamePlayManager>();

    public override void Update()
    {
        if (manager == null) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Escape) && !World.Ui.KeyboardFocused)
        {
            if (manager.IsPaused) manager.HidePause();
            else if (CanPause()) manager.ShowPause();
        }
        else if (input.FocusLostThisFrame && CanPause()) manager.ShowPause();
        else if (input.GetKeyDown(Key.Space) && CanPause() && !World.Ui.KeyboardFocused)
            World.Registry.FindObjectOfType<SpeedButton>()?.button?.Click();
    }

    /// <summary>A running game that is not lost; under a full-screen ad the game stands still already.</summary>
    private bool CanPause() => manager is { isGameStarted: true, IsPaused: false } && GameManager.instance is { IsGameOver: false }
        && FBAds.instance is not { IsShowingFullScreenAd: true };
}
