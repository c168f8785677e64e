namespace Glidepath.Game.Services;

using Glidepath.Game.Gameplay;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// The continue button of the game-over panel: it shows the rewarded video, and a video watched to the end
/// continues the lost game. It starts hidden; <see cref="RewardedContinueOffer"/> shows it while the offer
/// stands, and it hides itself once pressed.
/// </summary>
public sealed class ShowRewardAd : Behaviour
{
    internal GamePlayManager? gameplayManager;
    internal Button? button;

    public override void Awake()
    {
        button = GetComponent<Button>();
        gameplayManager = World.Registry.FindObjectOfType<GamePlayManager>();
    }

    public override void Start() => GameObject.SetActive(false);

    public void ShowAd()
    {
        GameObject.SetActive(false);
        if (FBAds.instance is not { } ads || gameplayManager is not { } manager) return;
        ads.ShowRewardedVideo(watched =>
        {
            if (manager.IsAlive) manager.AfterRewardedVideo(watched);
        });
    }
}
