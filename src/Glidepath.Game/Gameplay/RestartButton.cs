namespace Glidepath.Game.Gameplay;

using Glidepath.Game.Services;

/// <summary>The game-over panel's restart button: an interstitial first, then a fresh game.</summary>
public sealed class RestartButton : ManagerButton
{
    protected override void Clicked() => RestartGame();

    public void RestartGame()
    {
        FBAds.instance?.ShowInterstitial();
        gamePlayManager?.Restart();
    }
}
