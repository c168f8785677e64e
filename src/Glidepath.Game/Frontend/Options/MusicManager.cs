namespace Glidepath.Game.Frontend.Options;

using System.Globalization;
using Glidepath.Platform.Audio;
using Glidepath.Platform.Core;

/// <summary>
/// The music player: one instance for the whole run that starts its first clip afresh, looping, whenever a
/// scene has loaded. A copy that a later scene brings destroys itself and takes no part: it neither listens
/// for scene loads nor plays.
/// </summary>
public sealed class MusicManager : Behaviour
{
    public AudioClip[] levelMusicChangeArray = [];
    public static MusicManager? instance;
    internal AudioSource? audioSource;
    private bool isCopy;

    internal static void ResetClassValues() => instance = null;

    public override void Awake()
    {
        if (instance is { IsAlive: true } && instance != this)
        {
            isCopy = true;
            Enabled = false;
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        World.DontDestroyOnLoad(GameObject);
        audioSource = GetComponent<AudioSource>();
    }

    public override void OnEnable()
    {
        if (!isCopy) World.Scenes.SceneLoaded += OnSceneLoaded;
    }

    public override void OnDisable() => World.Scenes.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(string scene) => PlayMusic();

    public void PlayMusic()
    {
        World.Log.Log(World.Scenes.ActiveSceneBuildIndex.ToString(CultureInfo.InvariantCulture));
        if (audioSource == null || levelMusicChangeArray.Length == 0) return;
        audioSource.Clip = levelMusicChangeArray[0];
        audioSource.Loop = true;
        audioSource.Play();
    }

    public void ChangeVolume(float volume)
    {
        if (audioSource != null) audioSource.Volume = volume;
    }
}
