namespace Glidepath.Game.Gameplay;
/// <summary>The pause panel's resume button.</summary>
public sealed class HidePausePanel : ManagerButton
{
    protected override void Clicked() => gamePlayManager?.HidePause();
}
