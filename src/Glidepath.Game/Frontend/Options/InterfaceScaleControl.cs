/*
 * Steps the interface scale down or up by button press. Each press writes through DesktopSettings
 * and then redraws from the value read back, so the caption and both buttons' enabled states
 * follow the setting, not the amount asked for.
 */
namespace Glidepath.Game.Frontend.Options;

using System.Globalization;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The interface size: a smaller and a larger button round the size in per cent, 100 to 200 in steps of 10.</summary>
public sealed class InterfaceScaleControl : Behaviour
{
    public const float Step = 0.1f;
    public Text? value;
    public Button? smaller;
    public Button? larger;

    public override void Start()
    {
        smaller?.OnClick.AddListener(() => Change(-Step));
        larger?.OnClick.AddListener(() => Change(+Step));
        Show();
    }

    private void Change(float by)
    {
        ButtonClick.Play(World);
        DesktopSettings.SetInterfaceScale(World, DesktopSettings.InterfaceScale + by);
        Show();
    }

    private void Show()
    {
        var scale = DesktopSettings.InterfaceScale;
        if (value != null) value.Content = MathF.Round(scale * 100).ToString(CultureInfo.InvariantCulture) + " %";
        // Adding 0.1 repeatedly in float drifts, so a margin of 0.01, a tenth of a step, counts a
        // scale that is almost at the limit as at it.
        if (smaller != null) smaller.Interactable = scale > DesktopSettings.SmallestScale + 0.01f;
        if (larger != null) larger.Interactable = scale < DesktopSettings.LargestScale - 0.01f;
    }
}
