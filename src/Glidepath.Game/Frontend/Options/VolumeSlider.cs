namespace Glidepath.Game.Frontend.Options;

using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>A loudness slider of the options, sound effects or music: it shows the stored loudness and applies every change at once.</summary>
public sealed class VolumeSlider : Behaviour
{
    public bool music;
    private Slider? slider;

    public override void Start()
    {
        slider = GetComponent<Slider>();
        if (slider == null) return;
        slider.SetValueWithoutNotify(music ? DesktopSettings.MusicVolume : DesktopSettings.SoundVolume);
        slider.OnValueChanged.AddListener(Changed);
    }

    private void Changed(float value)
    {
        if (music) DesktopSettings.SetMusicVolume(World, value);
        else DesktopSettings.SetSoundVolume(World, value);
    }
}
