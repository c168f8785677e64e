namespace Glidepath.Game.Frontend.Options;

using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The reduced-motion switch: its caption says whether it is on; a press turns it over and applies it.</summary>
public sealed class ReducedMotionToggle : Behaviour
{
    public Text? state;

    public override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(Toggle);
        Show();
    }

    private void Toggle()
    {
        ButtonClick.Play(World);
        DesktopSettings.SetReducedMotion(World, !DesktopSettings.ReducedMotion);
        Show();
    }

    private void Show()
    {
        if (state != null) state.Content = MenuTexts.Get(DesktopSettings.ReducedMotion ? MenuTexts.On : MenuTexts.Off);
    }
}
