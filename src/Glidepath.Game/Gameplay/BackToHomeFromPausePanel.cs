namespace Glidepath.Game.Gameplay;

using Glidepath.Game.Services;

/// <summary>The pause panel's back-to-menu button: an interstitial first, then the level screen.</summary>
public sealed class BackToHomeFromPausePanel : ManagerButton
{
    protected override void Clicked()
    {
        FBAds.instance?.ShowInterstitial();
        gamePlayManager?.BackToMenu();
    }
}
