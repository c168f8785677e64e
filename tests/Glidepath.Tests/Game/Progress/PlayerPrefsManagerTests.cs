/*
 * Checks the static preference accessors against an in-memory store: the defaults they return, the
 * values they correct and the keys they write. The constructor binds a new store and a fixed clock
 * to the static class before each test, because xUnit creates a new instance of the test class for
 * every case. Tests then read through the accessors and look at the raw keys in the store. One
 * test builds whole games instead, to compare the player ids of separate installs.
 */
namespace Glidepath.Tests.Game.Progress;

using System.Text.RegularExpressions;
using Glidepath.Game.Progress;
using Glidepath.Platform.Services;

[Collection("Game statics")]
public sealed class PlayerPrefsManagerTests
{
    private readonly MemoryPreferenceStore store = new();

    /// <summary>
    /// The binding is static and outlives the test, so a test that skipped it would read whatever
    /// store was bound last. The fixed time makes the tail of the player id predictable.
    /// </summary>
    public PlayerPrefsManagerTests() => PlayerPrefsManager.Bind(store, () => new DateTime(2026, 12, 22, 10, 30, 0));

    /// <summary>
    /// Each reader is a delegate, so the preference is read inside the test, after the constructor
    /// has bound the store, and not while the data is being built.
    /// </summary>
    public static TheoryData<string, Func<object>> Readers => new()
    {
        { "best_landing", () => PlayerPrefsManager.GetBestLanding() },
        { "best_score", () => PlayerPrefsManager.GetBestScore() },
        { "help", () => PlayerPrefsManager.GetHelpDone() },
        { "landed", () => PlayerPrefsManager.GetLanded() },
        { "sound", () => PlayerPrefsManager.GetSoundState() },
        { "music", () => PlayerPrefsManager.GetMusicState() },
        { "extra_lives", () => PlayerPrefsManager.GetExtraLives() },
        { "saved_first_flight", () => PlayerPrefsManager.GetSavedFirstFlight() },
        { "is_easy_mode", () => PlayerPrefsManager.GetIsEasyMode() },
        { "lang", () => PlayerPrefsManager.GetLanguageKey() },
        { "clicked_help", () => PlayerPrefsManager.GetClickedHelp() },
    };

    [Theory]
    [MemberData(nameof(Readers))]
    public void Every_key_reads_its_default_on_a_fresh_store_and_writes_nothing(string key, Func<object> read)
    {
        var value = read();
        Assert.Contains(value, new object[] { 0, 0f, "" });
        // Reading must not create the key: a getter that stored its default would fail here.
        Assert.False(store.HasKey(key));
    }

    [Fact]
    public void First_run_writes_sound_music_zoom_and_the_flag_once()
    {
        PlayerPrefsManager.InitializePreferences();
        Assert.Equal(1.0f, store.GetFloat("sound"));
        Assert.Equal(0.3f, store.GetFloat("music"));
        Assert.Equal(5.0f, store.GetFloat("camera_zoom"));
        Assert.Equal(1, store.GetInt("initialized"));
        Assert.False(store.HasKey("help"));
        Assert.False(store.HasKey("extra_lives"));

        // Both values are changed to differ from the first-run ones (1.0 and 0.3), so a second
        // initialization that ignored the flag would overwrite them and be caught.
        store.SetFloat("sound", 0f);
        store.SetFloat("music", 1f);
        PlayerPrefsManager.InitializePreferences();
        Assert.Equal(0f, store.GetFloat("sound"));
        Assert.Equal(1f, store.GetFloat("music"));
    }

    [Fact]
    public void The_player_id_is_ten_letters_or_digits_then_the_local_ticks_and_stays()
    {
        var id = PlayerPrefsManager.GetPlayerID();
        Assert.Matches(new Regex("^[a-zA-Z0-9]{10}[0-9]+$"), id);
        Assert.EndsWith(new DateTime(2026, 12, 22, 10, 30, 0).Ticks.ToString(), id);
        // Ten random characters plus the 18 digits that the tick count has for this date.
        Assert.Equal(28, id.Length);
        Assert.Equal(id, store.GetString("user_id_hash"));
        // A second call returns the stored id; newly drawn characters would almost surely differ.
        Assert.Equal(id, PlayerPrefsManager.GetPlayerID());
    }

    [Fact]
    public void Two_installs_started_with_the_same_seed_get_identities_of_their_own()
    {
        var ids = new HashSet<string>();
        for (var i = 0; i < 5; i++)
        {
            var game = new GameHarness(seed: 1);
            game.Host.Step();
            // Only the first ten characters are compared, since the ticks after them could differ
            // by time alone. Five distinct prefixes show that the random part does not follow the
            // game seed, which is 1 for every install.
            ids.Add(game.Store.GetString("user_id_hash")[..10]);
        }
        Assert.Equal(5, ids.Count);
    }

    [Fact]
    public void The_player_name_defaults_to_Player_and_is_stored()
    {
        Assert.Equal("Player", PlayerPrefsManager.GetPlayerName());
        Assert.Equal("Player", store.GetString("user_name"));
        PlayerPrefsManager.SetPlayerName("Ala");
        Assert.Equal("Ala", PlayerPrefsManager.GetPlayerName());
        // An empty name counts as no name: the getter answers with the default, and the store ends
        // up holding the default too.
        PlayerPrefsManager.SetPlayerName("");
        Assert.Equal("Player", PlayerPrefsManager.GetPlayerName());
        Assert.Equal("Player", store.GetString("user_name"));
    }

    /// <summary>
    /// A null case leaves the key missing; zero and negative values are raised to 1, and 3 passes
    /// through unchanged.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(-4, 1)]
    [InlineData(3, 3)]
    public void Last_played_is_at_least_one(int? stored, int expected)
    {
        if (stored is { } s) store.SetInt("last_played", s);
        Assert.Equal(expected, PlayerPrefsManager.GetLastPlayed());
    }

    /// <summary>
    /// Whether the key is missing or holds another zoom, the getter returns 5 and the store holds 5
    /// afterwards.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(4.5f)]
    [InlineData(3.0f)]
    public void Camera_zoom_always_reads_and_leaves_five(float? stored)
    {
        if (stored is { } s) store.SetFloat("camera_zoom", s);
        Assert.Equal(5.0f, PlayerPrefsManager.GetCameraZoom());
        Assert.Equal(5.0f, store.GetFloat("camera_zoom"));
    }

    [Fact]
    public void Landed_counts_up_from_nothing_and_help_flags_write_one_and_zero()
    {
        PlayerPrefsManager.IncreaseLanded();
        Assert.Equal(1, store.GetInt("landed"));
        PlayerPrefsManager.IncreaseLanded();
        Assert.Equal(2, PlayerPrefsManager.GetLanded());
        PlayerPrefsManager.SetHelpDone();
        Assert.Equal(1, PlayerPrefsManager.GetHelpDone());
        PlayerPrefsManager.ResetHelpDone();
        Assert.Equal(0, store.GetInt("help"));
        PlayerPrefsManager.SaveFirstFLight();
        PlayerPrefsManager.SetClickedHelp();
        Assert.Equal((1, 1), (store.GetInt("saved_first_flight"), store.GetInt("clicked_help")));
    }
}
