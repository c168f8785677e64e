/*
 * Gives object names one spelling, so that the code creating an object and the code searching for
 * it cannot drift apart. Fixed names are compile-time constants, and numbered or per-language ones
 * are built on each call by joining a prefix and the argument. Nothing is stored or checked here,
 * so a name only matches if both sides pass the same argument. The constants all differ in value,
 * which a new one must keep up if a lookup is to stay unambiguous.
 */
namespace Glidepath.Game;
/// <summary>
/// Scene objects that behaviours look up by name, shared by the content that names them and the behaviours
/// that find them.
/// </summary>
public static class ObjectNames
{
    /// <summary>
    /// Inside this class the bare name GameManager means this string, not the class of the same
    /// name in Progress.
    /// </summary>
    public const string GameManager = "Game Manager";
    public const string MusicManager = "Music Manager";
    public const string AdManager = "Ad Manager";
    public const string Canvas = "Canvas";
    public const string MainCamera = "Main Camera";

    /// <summary>The objects of the menu scene.</summary>
    public static class Menu
    {
        public const string Root = "Menu";
        public const string StartPanel = "Start Panel";
        public const string OptionsPanel = "Options Panel";
        /// <summary>
        /// The text differs from the identifier: searching for "Ranking Panel" would not match this
        /// one. Refer to the constant rather than retyping its text.
        /// </summary>
        public const string RankingPanel = "Top 100 Panel";
        public const string MonthRankingPanel = "Month Ranking Panel";
        public const string RanksPanel = "Ranks Panel";
        public const string HelpPanel = "Help Panel";
        public const string ChangeNamePanel = "Change Name Panel";

        public const string PlayButton = "Play Button";
        public const string LevelsButton = "Levels Button";
        public const string HowToPlayButton = "How To Play Button";
        public const string RankingButton = "Ranking Button";
        public const string RanksButton = "Ranks Button";
        public const string RetryButton = "Retry Button";
        public const string OptionsButton = "Options Button";
        public const string QuitButton = "Quit Button";
        public const string NameButton = "Name Button";
        public const string RateButton = "Rate Button";
        public const string GlobeButton = "Globe Button";

        /// <summary>The outward links, and the name panel's field and save button.</summary>
        public const string ShareButton = "Share Button";
        public const string MoreGamesButton = "More Games Button";
        public const string AuthorButton = "Author Button";
        public const string StorePageButton = "Store Page Button";
        public const string SaveNameButton = "Save Name Button";
        public const string NameField = "Name Field";
        public const string MoreGamesPanel = "More Games Panel";
        public const string GamePageButton = "Game Page Button";
        public const string HistoryButton = "History Button";
        public const string HistoryPanel = "History Panel";
        /// <summary>
        /// This one and the panel's name say "Daily Flight", while the button below that starts
        /// with "Fly" has the shorter "Fly Daily Button".
        /// </summary>
        public const string DailyButton = "Daily Flight Button";
        public const string DailyPanel = "Daily Flight Panel";
        public const string FlyDailyButton = "Fly Daily Button";

        /// <summary>The tile of promoted game <paramref name="number"/> (1 to 7) on the more-games screen.</summary>
        public static string PromotedGameButton(int number) => "Promoted Game " + number;

        public const string SoundButton = "Sound Button";
        /// <summary>
        /// Neither volume name ends in "Slider", unlike its identifier.
        /// </summary>
        public const string SoundVolumeSlider = "Sound Volume";
        public const string MusicVolumeSlider = "Music Volume";
        public const string WindowedButton = "Windowed Button";
        public const string FullscreenButton = "Fullscreen Button";
        public const string SmallerButton = "Smaller Interface Button";
        public const string LargerButton = "Larger Interface Button";
        public const string ReducedMotionButton = "Reduced Motion Button";
        public const string ControlsButton = "Controls Button";
        public const string MusicButton = "Music Button";
        public const string EasyButton = "Easy Button";
        public const string NormalButton = "Normal Button";

        /// <summary>The board of airport <paramref name="number"/> (1 to 4).</summary>
        public static string AirportPanel(int number) => "Airport Panel " + number;

        /// <summary>
        /// The number stands in the middle here, not at the end as in the board's name: 2 gives
        /// "Airport 2 Start Button" but "Airport Panel 2". The number is not range-checked, so 9
        /// would still yield a name.
        /// </summary>
        public static string AirportStartButton(int number) => "Airport " + number + " Start Button";

        /// <summary>
        /// The code is appended unchanged, so "en" gives "Language Button en" and "EN" gives a
        /// different name.
        /// </summary>
        public static string LanguageButton(string code) => "Language Button " + code;
    }
}
