/*
 * Awake finds the GamePlayManager and Start hooks RestartGame to the button on the same object; a
 * click requests the interstitial before Restart, because Restart resets the running game and
 * loads the scene again.
 */
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

namespace Glidepath.Game;

/// <summary>The game-over panel's restart button: an interstitial first, then a fresh game.</summary>
public sealed class RestartButton : Behaviour
{
    internal Button? button;
    internal GamePlayManager? gamePlayManager;

    public override void Awake() => gamePlayManager = World.Registry.FindObjectOfType<GamePlayManager>();

    public override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(RestartGame);
    }

    public void RestartGame()
    {
        GameManager.instance?.ShowInterstialAds();
        gamePlayManager?.Restart();
    }
}
