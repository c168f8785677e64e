namespace Glidepath.Game.Services;

using System.Numerics;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// Offers the continue on the game-over panel: its button shows while the game is lost, its continue has not
/// been taken, and a rewarded video has loaded and none is on screen. The panel's card grows to make room for
/// the button while it shows.
/// </summary>
public sealed class RewardedContinueOffer : Behaviour
{
    public GameObject? continueButton;
    public UiRect? card;
    public float cardHeightWithOffer;
    public float cardHeightWithout;

    private GamePlayManager? gameplayManager;

    public override void Awake() => gameplayManager = World.Registry.FindObjectOfType<GamePlayManager>();

    public override void Update()
    {
        var offered = IsOffered();
        if (continueButton != null && continueButton.ActiveSelf != offered) continueButton.SetActive(offered);
        if (card != null) card.SizeDelta = new Vector2(card.SizeDelta.X, offered ? cardHeightWithOffer : cardHeightWithout);
    }

    internal bool IsOffered() =>
        gameplayManager is { isRewardAddUsed: false }
        && GameManager.instance is { IsGameOver: true }
        && FBAds.instance is { isRewardvideoLoaded: true, IsShowingFullScreenAd: false };
}
