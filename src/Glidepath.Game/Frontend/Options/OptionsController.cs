namespace Glidepath.Game.Frontend.Options;

using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// The sound and music buttons of the options: each shows its state's picture and toggles the stored value;
/// the music one also mutes or unmutes the music player. The stored music value only switches the music on
/// or off; it is never a volume.
/// </summary>
public sealed class OptionsController : Behaviour, ISpriteHolder
{
    public GameObject? MusicBtn;
    public GameObject? SoundBtn;
    public Sprite? MusicOnImg;
    public Sprite? MusicOffImg;
    public Sprite? SoundOnImg;
    public Sprite? SoundOffImg;

    /// <summary>The pause panel's copy: a game opened without the menu has no music player, and that is no fault.</summary>
    public bool quietWithoutMusic;

    public IEnumerable<Sprite?> HeldSprites => [MusicOnImg, MusicOffImg, SoundOnImg, SoundOffImg];

    public override void Start()
    {
        ShowSound(Store.GetFloat(PlayerPrefsManager.SOUND_KEY) != 0f);
        var musicOn = Store.GetFloat(PlayerPrefsManager.MUSIC_KEY) != 0f;
        ShowMusic(musicOn);
        MuteMusic(!musicOn);
    }

    public void SoundBtnClick()
    {
        ButtonClick.Play(World);
        var wasOn = Store.GetFloat(PlayerPrefsManager.SOUND_KEY) != 0f;
        Store.SetFloat(PlayerPrefsManager.SOUND_KEY, wasOn ? 0f : 1f);
        ShowSound(!wasOn);
    }

    public void MusicBtnClick()
    {
        ButtonClick.Play(World);
        var wasOn = Store.GetFloat(PlayerPrefsManager.MUSIC_KEY) != 0f;
        Store.SetFloat(PlayerPrefsManager.MUSIC_KEY, wasOn ? 0f : 1f);
        ShowMusic(!wasOn);
        MuteMusic(wasOn);
    }

    private static Platform.Services.IPreferenceStore Store => PlayerPrefsManager.Store;

    private void ShowSound(bool on) => SetPicture(SoundBtn, on ? SoundOnImg : SoundOffImg);

    private void ShowMusic(bool on) => SetPicture(MusicBtn, on ? MusicOnImg : MusicOffImg);

    private static void SetPicture(GameObject? button, Sprite? picture)
    {
        if (button?.GetComponent<Image>() is { } image) image.Sprite = picture;
    }

    private void MuteMusic(bool mute)
    {
        if (World.Registry.Find(ObjectNames.MusicManager)?.GetComponent<AudioSource>() is { } music)
            music.Mute = mute;
        else if (!quietWithoutMusic)
            World.Log.Warning($"The options have no \"{ObjectNames.MusicManager}\" to {(mute ? "mute" : "unmute")}; only the setting changes.");
    }
}
