namespace Glidepath.Game.Gameplay;

using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The game-over panel's home button: an interstitial first, then the screen the game was started from.</summary>
public sealed class HomeButton : Behaviour
{
    internal Button? button;

    public override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(() =>
        {
            FBAds.instance?.ShowInterstitial();
            World.Scenes.LoadScene(GameOrigin.LeaveGame());
        });
    }
}
