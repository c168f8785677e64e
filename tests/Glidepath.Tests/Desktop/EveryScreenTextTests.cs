/*
 * Renders the game's screens through a menu harness and measures the text on them. The theory runs
 * once per window; for each language it asks Walk for one screen after another, and Texts lists
 * that screen's visible texts with the reason any of them overflows. Walk is lazy and hands out
 * the same live world each time, so a screen has to be measured before the walk moves on. Texts
 * are matched between languages by screen name and object path. Failures are collected and
 * asserted once at the end, so a single run reports on all six languages.
 */
namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Fonts;
using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;
using Glidepath.Tests.Game.Frontend;
using Glidepath.Tests.Game.Services;

/// <summary>
/// Walks every screen a player reaches, in every language, at a small and a large window and at the largest
/// interface size, with the font the game draws with: a button's label must fit its button at its own size
/// (buttons are made wide enough, the text is not shrunk), every other text must fit its box at least once
/// shrunk, and a text shown in English is shown, not left in English, in every other language (the interface
/// dictionary's own entries stand as that table gives them; names, such as the promoted games', stay as they are).
/// </summary>
[Collection("Game statics")]
public sealed class EveryScreenTextTests
{
    /// <summary>
    /// English has to stay first: the first language walked becomes the reference that the later
    /// ones are compared with.
    /// </summary>
    private static readonly string[] Languages = ["en", "pl", "de", "fr", "es", "ru"];

    /// <summary>Texts that read the same in a language as in English, and are right so.</summary>
    private static readonly HashSet<string> SameEverywhere =
    [
        "Glidepath", "English", "Polski", "Deutsch", "Français", "Español", "Русский", "Esc", "F1", "F11 · Alt+Enter",
        "Tab · ← ↑ → ↓ · Enter", "← →", "+", "−", "Normal", "Level", "Record", "Score", "Major", "Sounds", "PAUSE", "Pause",
        "Options", "Ranking", "Top 100", "Tutorial", "Coins", "OK", "Start", $"Glidepath {GameVersion.Current}",
    ];

    /// <summary>
    /// The font search and the atlas build run once and are shared by the three window cases; a
    /// null result is kept too, and fails each case at its first assertion.
    /// </summary>
    private static readonly Lazy<Metrics?> Font = new(Metrics.Load);

    public static TheoryData<int, int, float> Windows => new() { { 1024, 768, 1f }, { 3840, 2160, 1f }, { 1280, 720, 2f } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void Every_text_of_every_screen_fits_its_widget_and_is_there_in_every_language(int width, int height, float interfaceScale)
    {
        var metrics = Font.Value;
        Assert.True(metrics != null, "a system font with the game's glyphs (the desktop draws with it)");
        var problems = new List<string>();
        Dictionary<string, string>? english = null;
        foreach (var language in Languages)
        {
            var shown = new Dictionary<string, string>();
            // The texts are read inside this loop because the next turn steps the same world on to
            // another screen.
            foreach (var (screen, world) in Walk(language, width, height, interfaceScale))
                foreach (var (path, content, fits) in Texts(world, metrics!))
                {
                    // Objects with the same name under the same parents share a path. The first
                    // text is kept for the comparison, while the fit of each one is still
                    // reported.
                    shown.TryAdd(screen + " / " + path, content);
                    if (fits != null) problems.Add($"{language} {width}×{height} at {interfaceScale:P0}, {screen}: \"{content}\" ({path}) {fits}");
                }
            if (english == null) english = shown;
            else
                foreach (var (path, text) in english)
                {
                    // Texts leaves out blank, hidden and off-screen texts, so a text lost in this
                    // language turns up here as a missing path. An equal text is excused if it
                    // begins with one of the language's own dictionary values; values of three
                    // characters or fewer don't count, as they could match the start of an
                    // unrelated text.
                    if (!shown.TryGetValue(path, out var own) || own.Length == 0) problems.Add($"{language}: {path} shows nothing where English shows \"{text}\"");
                    else if (own == text && HasWords(text) && !SameEverywhere.Contains(text) && !Constans.TRANSLATIONS[language].Values.Any(v => v.Length > 3 && text.StartsWith(v, StringComparison.Ordinal))
                        && !path.Contains("/Promoted Game ", StringComparison.Ordinal) && !path.Contains("/Name Field/", StringComparison.Ordinal))
                        problems.Add($"{language}: {path} is left in English: \"{text}\"");
                }
        }
        // The same problem can be found more than once, so duplicates are dropped; at most 400 are
        // printed, but the count covers the whole list.
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(400)) + $"\n({problems.Distinct().Count()} in all)");
    }

    /// <summary>
    /// The &amp;&amp; binds before the ||, so any text longer than 12 characters counts as words.
    /// "Level 3" has letters but starts with "Level" and is short, so it doesn't count; "Level 3 of
    /// 10" has 13 characters and does.
    /// </summary>
    private static bool HasWords(string text) => text.Count(char.IsLetter) >= 2 && !text.StartsWith("Level", StringComparison.Ordinal) || text.Length > 12;

    /// <summary>Every screen, each one as it has settled: the menu's screens and panels, the level screen, a game, its pause and its end, the tutorial and the controls.</summary>
    private static IEnumerable<(string screen, World world)> Walk(string language, int width, int height, float scale)
    {
        // Puts the language and interface scale in the store before the menu is built. "help" is 1
        // here and set to 0 near the end of the walk, where the first-game help is wanted.
        void Prefs(Glidepath.Platform.Services.MemoryPreferenceStore s)
        {
            s.SetString("lang", language);
            s.SetFloat(DesktopSettings.UI_SCALE_KEY, scale);
            s.SetInt("landed", 10);
            s.SetInt("help", 1);
        }
        // Kept in a variable because the walk later waits for this network's banner to get a
        // height.
        var ads = new Glidepath.Game.Services.Ads.HouseAdNetwork(enabled: true, fill: true);
        var menu = new MenuHarness(Prefs, width: width, height: height, services: s => s with { Settings = TestSettings.With(), Ads = ads });
        menu.Host.Step(3);
        yield return ("start", menu.World);
        foreach (var state in new[]
        {
            MenuStates.StartToAirport1, MenuStates.StartToAirport2, MenuStates.StartToAirport3, MenuStates.StartToAirport4, MenuStates.StartToOptions,
            MenuStates.StartToRanking, MenuStates.MonthRankingToTop100, MenuStates.StartToRanks, MenuStates.StartToMoreGames, MenuStates.StartToHistory,
        })
        {
            menu.Animator.Play(state);
            _ = menu.Shown;
            menu.Host.Step(2);
            yield return (state, menu.World);
        }
        // Each panel is closed before the next is opened, so its texts aren't counted again under
        // another screen's name.
        menu.Manager.ShowChangeNamePanel();
        menu.Host.Step(2);
        yield return ("name panel", menu.World);
        menu.Manager.HideChangeNamePanel();
        menu.Manager.ShowHelpPanel();
        menu.Host.Step(2);
        yield return ("rating request", menu.World);
        menu.Manager.CloseHelpPanel();
        ControlsHelp.Of(menu.World)!.Open();
        menu.Host.Step(2);
        yield return ("controls", menu.World);
        ControlsHelp.Of(menu.World)!.Close();

        menu.World.Scenes.LoadScene(SceneNames.LevelScreen);
        menu.Host.Step(3);
        yield return ("level screen", menu.World);
        // Level 2 is tried before level 1 because the refusal leaves the level screen up, while
        // the second call starts loading.
        menu.World.Registry.FindObjectOfType<LevelScreen>()!.GoToPlay(2);
        menu.Host.Step(2);
        yield return ("level screen, a level too dear", menu.World);
        menu.World.Registry.FindObjectOfType<LevelScreen>()!.GoToPlay(1);
        menu.Host.Step(2);
        yield return ("level screen, loading", menu.World);

        menu.World.Scenes.LoadScene(SceneNames.Airport1);
        // The banner needs some steps to arrive; measuring before it has a height would check the
        // game screen without it.
        menu.Host.StepUntil(() => ads.BannerHeight > 0, 60, "the banner");
        menu.Host.Step(2);
        yield return ("game and its banner", menu.World);
        var game = menu.World.Registry.FindObjectOfType<GamePlayManager>()!;
        game.ShowPause();
        menu.Host.Step(2);
        yield return ("pause", menu.World);
        game.HidePause();
        game.GameOver();
        // The panel isn't there as soon as GameOver returns, so the walk steps until an object of
        // that name exists, within a limit of 600.
        menu.Host.StepUntil(() => menu.World.Registry.Find("GameOverPanel") != null, 600, "the game-over panel");
        menu.Host.Step(2);
        yield return ("game over", menu.World);
        Glidepath.Game.Services.FBAds.instance!.ShowInterstitial();
        menu.Host.Step(2);
        yield return ("interstitial", menu.World);

        // Has to be set before the scene is loaded, so that the new game starts with the value
        // that brings up its help.
        menu.Store.SetInt("help", 0);
        menu.World.Scenes.LoadScene(SceneNames.Airport2);
        menu.Host.Step(3);
        yield return ("first-game help", menu.World);

        menu.World.Scenes.LoadScene(SceneNames.Tutorial);
        menu.Host.Step(3);
        yield return ("tutorial", menu.World);
    }

    /// <summary>Every text on screen, with why it does not fit its widget (null when it does).</summary>
    private static IEnumerable<(string path, string content, string? fits)> Texts(World world, Metrics metrics)
    {
        var screen = new Rect(0, 0, world.Screen.Width, world.Screen.Height);
        foreach (var node in world.Ui.Nodes)
        {
            // Passes over what a player can't see: disabled texts, blank ones, and those faded
            // below 5% opacity.
            if (node.Object.GetComponent<Text>() is not { IsActiveAndEnabled: true } text || text.Content.Trim().Length == 0 || node.Alpha < 0.05f) continue;
            var r = node.ScreenRect;
            // Screens waiting off to one side are not shown.
            if (r.X + r.Width <= 0 || r.X >= screen.Width || r.Y + r.Height <= 0 || r.Y >= screen.Height) continue;
            // The box is in screen pixels, so the font size is scaled to match: 20 under a canvas
            // factor of 1.5 is measured at 30. Without a parent canvas the interface's own factor
            // is used.
            var scale = node.Object.GetComponentInParent<Canvas>()?.ScaleFactor ?? world.Ui.ScaleFactor;
            var size = text.FontSize * scale;
            var layout = new TextLayout();
            var inButton = node.Object.GetComponentInParent<Button>() != null;
            string? problem = null;
            if (inButton)
            {
                // Wrapping at full size shows whether the label breaks. A label with one line
                // break of its own may take two lines; a third means the button is too narrow. One
                // pixel of overflow is allowed for rounding.
                layout.Wrap(text.Content, size, r.Width, metrics.For(text.Bold));
                if (layout.Width > r.Width + 1 || layout.Height > r.Height + 1 || layout.Lines.Count > text.Content.Count(c => c == '\n') + 1)
                    problem = $"needs {layout.Width:0}×{layout.Height:0} at its size {size:0}, has {r.Width:0}×{r.Height:0} in its button";
            }
            else
            {
                // The lower limit is 6 pixels times the scale, with a scale below 1 taken as 1,
                // and never above the text's own size: 40 at scale 2 may shrink to 12, while 5 at
                // scale 1 stays at 5.
                layout.Fit(text.Content, size, r.Width, r.Height, text.BestFit, MathF.Min(size, 6 * MathF.Max(1, scale)), metrics.For(text.Bold));
                if (layout.Width > r.Width + 1 || layout.Height > r.Height + 1)
                    problem = $"needs {layout.Width:0}×{layout.Height:0} even at {layout.Size:0}, has {r.Width:0}×{r.Height:0}";
            }
            yield return (Path(node.Object), text.Content, problem);
        }
    }

    /// <summary>
    /// Joins the names from the root down, as in "Canvas/Panel/Label", which gives the same key in
    /// each language as long as objects aren't named after their text.
    /// </summary>
    private static string Path(GameObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;

    /// <summary>Advances of the regular and bold faces the desktop finds, from their atlases.</summary>
    private sealed class Metrics(Face regular, Face bold)
    {
        public IGlyphMetrics For(bool isBold) => isBold ? bold : regular;

        public static Metrics? Load()
        {
            var codepoints = GlyphSet.For(GameTexts.All());
            if (FontLocator.Find(null, codepoints, new MemoryLog()) is not { } choice) return null;
            var regular = Face.Of(choice.RegularPath, codepoints);
            if (regular == null) return null;
            // A bold face that is missing or can't be read is replaced by the regular one; only
            // the regular face is required.
            return new Metrics(regular, (choice.BoldPath is { } b ? Face.Of(b, codepoints) : null) ?? regular);
        }
    }

    private sealed class Face(FontAtlas atlas) : IGlyphMetrics
    {
        /// <summary>
        /// Glyphs stand in the same order as the codepoints. Grouping keeps the first of a repeated
        /// codepoint, since ToDictionary would throw on a duplicate key.
        /// </summary>
        private readonly Dictionary<int, float> advances = atlas.Codepoints.Select((c, i) => (c, i)).GroupBy(p => p.c)
            .ToDictionary(g => g.Key, g => atlas.Glyphs[g.First().i].Advance);

        public static Face? Of(string path, int[] codepoints) =>
            FontFile.TryRead(path, codepoints, out _) is { } file && FontAtlas.Build(file, 48, codepoints) is { } atlas ? new Face(atlas) : null;

        /// <summary>
        /// Scales the advance from the atlas size: 24 in an atlas of 48 becomes 8 at size 16. A
        /// character outside the atlas takes the width of '?', or 0 if that is absent as well.
        /// </summary>
        public float Advance(int codepoint, float size) => (advances.TryGetValue(codepoint, out var a) ? a : advances.GetValueOrDefault('?')) * size / atlas.Size;

        public float LineHeight(float size) => size * 1.15f;
    }
}
