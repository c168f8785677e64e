namespace Glidepath.Game.Progress;

using Glidepath.Platform.Core;
using Glidepath.Platform.Services;

/// <summary>
/// The settings a desktop player expects beside the sound and music switches, each under a key of its own
/// (the switches keep theirs, and their 1.0 / 0.0 meaning): the loudness of sound effects and of the music,
/// the window mode, the interface scale and reduced motion. Every one is applied to the world as it is
/// chosen and again whenever a world starts; an absent key reads as the default, a stored value out of range
/// as the nearest one in range.
/// </summary>
public static class DesktopSettings
{
    public const string SOUND_VOLUME_KEY = "sound_volume";
    public const string MUSIC_VOLUME_KEY = PlayerPrefsManager.MUSIC_VOLUME_KEY;
    public const string WINDOW_MODE_KEY = "window_mode";
    public const string UI_SCALE_KEY = "ui_scale";
    public const string REDUCED_MOTION_KEY = "reduced_motion";

    public const float SmallestScale = 1f;
    public const float LargestScale = 2f;

    private static IPreferenceStore Store => PlayerPrefsManager.Store;

    public static float SoundVolume => Fraction(SOUND_VOLUME_KEY, 1f);
    public static float MusicVolume => Fraction(MUSIC_VOLUME_KEY, 1f); // as PlayerPrefsManager.GetMusicVolume, and safe from a stored NaN
    public static bool Fullscreen => Store.GetInt(WINDOW_MODE_KEY) == 1;
    public static float InterfaceScale => Store.HasKey(UI_SCALE_KEY) ? Clamp(Store.GetFloat(UI_SCALE_KEY), SmallestScale, LargestScale, 1f) : 1f;
    public static bool ReducedMotion => Store.GetInt(REDUCED_MOTION_KEY) == 1;

    public static void SetSoundVolume(World world, float volume)
    {
        Store.SetFloat(SOUND_VOLUME_KEY, Clamp(volume, 0, 1, 1));
        world.Audio.EffectsVolume = SoundVolume;
    }

    public static void SetMusicVolume(World world, float volume)
    {
        Store.SetFloat(MUSIC_VOLUME_KEY, Clamp(volume, 0, 1, 1));
        world.Audio.MusicVolume = MusicVolume;
    }

    public static void SetInterfaceScale(World world, float scale)
    {
        // Steps of 10 %, as the control shows them.
        Store.SetFloat(UI_SCALE_KEY, MathF.Round(Clamp(scale, SmallestScale, LargestScale, 1f) * 10) / 10);
        world.Ui.InterfaceScale = InterfaceScale;
    }

    public static void SetReducedMotion(World world, bool reduced)
    {
        Store.SetInt(REDUCED_MOTION_KEY, reduced ? 1 : 0);
        world.Ui.ReducedMotion = reduced;
    }

    /// <summary>
    /// Applies every setting to a world that starts, and keeps each window switch the player makes (the
    /// settings screen, F11, Alt+Enter) as their window mode.
    /// </summary>
    public static void ApplyTo(World world)
    {
        world.Audio.EffectsVolume = SoundVolume;
        world.Audio.MusicVolume = MusicVolume;
        world.Ui.InterfaceScale = InterfaceScale;
        world.Ui.ReducedMotion = ReducedMotion;
        if (Store.HasKey(WINDOW_MODE_KEY)) world.Services.Window.Set(Fullscreen);
        world.Services.Window.Chosen += fullscreen => Store.SetInt(WINDOW_MODE_KEY, fullscreen ? 1 : 0);
    }

    private static float Fraction(string key, float absent) => Store.HasKey(key) ? Clamp(Store.GetFloat(key), 0, 1, absent) : absent;

    private static float Clamp(float value, float least, float most, float otherwise) =>
        float.IsFinite(value) ? Math.Clamp(value, least, most) : otherwise;
}
