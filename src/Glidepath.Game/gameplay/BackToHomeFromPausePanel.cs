/*
 * Joins the click of the button on its own object to the running game: Awake finds the
 * GamePlayManager, Start adds the listener, and each click requests the interstitial before
 * calling BackToMenu.
 */
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

namespace Glidepath.Game;

/// <summary>The pause panel's back-to-menu button: an interstitial first, then the level screen.</summary>
public sealed class BackToHomeFromPausePanel : Behaviour
{
    internal Button? button;
    internal GamePlayManager? gamePlayManager;

    public override void Awake() => gamePlayManager = World.Registry.FindObjectOfType<GamePlayManager>();

    public override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            GameManager.instance?.ShowInterstialAds();
            gamePlayManager?.BackToMenu();
        });
    }
}
