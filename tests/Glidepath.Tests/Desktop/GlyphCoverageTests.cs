/*
 * Gathers the texts the game shows in six languages and checks each character twice: it must be in
 * the set the window loads, and the chosen font must have a glyph for it. Texts come from the text
 * table, from label components found by reflection, and from played game and menu screens. The
 * collectors run once per language and feed one set, which removes duplicates. The class belongs
 * to a named xUnit collection, so it does not run in parallel with other tests of that collection.
 */
namespace Glidepath.Tests.Desktop;

using System.Text;
using Glidepath.Desktop.Fonts;
using Glidepath.Game;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Platform.Core;
using Glidepath.Platform.Hosting;
using Glidepath.Platform.Services;
using Glidepath.Platform.UI;
using Glidepath.Tests.Game;

/// <summary>Every text the game can show, in every language, has a glyph in the font the window loads.</summary>
[Collection("Game statics")]
public sealed class GlyphCoverageTests
{
    /// <summary>
    /// A language missing here has its labels and screens left unchecked, so a new one must be
    /// added.
    /// </summary>
    private static readonly string[] Languages = ["en", "pl", "ru", "de", "es", "fr"];

    /// <summary>The texts of the table, of every label in every language, and of airport 1's screens as played.</summary>
    private static HashSet<string> EveryText()
    {
        var texts = new HashSet<string>(GameTexts.All());
        foreach (var language in Languages)
        {
            texts.UnionWith(LabelTexts(language));
            texts.UnionWith(ScreenTexts(language));
            texts.UnionWith(MenuScreenTexts(language));
        }
        return texts;
    }

    private static IEnumerable<string> LabelTexts(string language)
    {
        // Reflection picks up new label classes without a change here, as long as they live in
        // TextLabel's assembly, are not abstract and can be created without arguments.
        var labelTypes = typeof(TextLabel).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(TextLabel)) && !t.IsAbstract).ToList();
        Assert.NotEmpty(labelTypes);
        var texts = new List<Text>();
        var host = new HeadlessHost(w =>
        {
            GlidepathGame.Install(w);
            // This callback runs when the scene loads, so the list of texts is empty until then.
            w.Scenes.Register("Labels", world =>
            {
                foreach (var type in labelTypes)
                {
                    var o = world.CreateObject(type.Name);
                    o.AddComponent<UiRect>();
                    texts.Add(o.AddComponent<Text>());
                    o.AddComponent((Component)Activator.CreateInstance(type)!);
                }
            });
        });
        // The language must be set before the scene loads, because loading is what creates the
        // labels. The step afterwards gives them a frame in which to fill in their text.
        host.Preferences.SetString("lang", language);
        host.World.Scenes.LoadImmediately("Labels");
        host.Step();
        return texts.Select(t => t.Content);
    }

    /// <summary>Plays airport 1 through its help, a pause and a lost game, collecting every text shown.</summary>
    private static IEnumerable<string> ScreenTexts(string language)
    {
        var game = new GameHarness(helpDone: false, prefs: s => s.SetString("lang", language));
        var seen = new List<string>();
        // Takes only the texts present at this moment, so it has to be called on each screen
        // before the game moves on: at the help, in the pause and after the loss.
        void Collect()
        {
            var all = new List<Text>();
            game.World.Registry.FindObjectsOfType(all);
            seen.AddRange(all.Select(t => t.Content));
        }
        game.Host.Step(2);
        Collect();
        game.Host.ClickScreen(new System.Numerics.Vector2(640, 600));
        game.Host.Step(2);
        game.Manager.ShowPause();
        game.Host.Step(2);
        Collect();
        game.Manager.HidePause();
        game.Game.AddPoints(1, 7);
        game.Manager.GameOver();
        game.Host.StepUntil(() => game.World.Registry.Find("GameOverPanel") != null, 60 * 6, "the game-over panel");
        game.Host.Step(2);
        Collect();
        // Guards against a run in which the screens held nothing but empty texts, which would pass
        // the glyph check without testing anything.
        Assert.Contains(seen, t => t.Length > 0);
        return seen;
    }

    /// <summary>Every text of the menu's screens, with a large landing count written in the language's own number format.</summary>
    private static IEnumerable<string> MenuScreenTexts(string language)
    {
        var menu = new Glidepath.Tests.Game.Frontend.MenuHarness(s =>
        {
            s.SetString("lang", language);
            // Seven digits bring out the group separators, which differ between languages and may
            // be characters found in no other text.
            s.SetInt("landed", 1234567);
        });
        var all = new List<Text>();
        menu.World.Registry.FindObjectsOfType(all, true);
        // The middle group reads 234 whatever the separator, as in 1,234,567 or 1.234.567, so this
        // proves the count was on show.
        Assert.Contains(all, t => t.Content.Contains("234"));
        return all.Select(t => t.Content);
    }

    [Fact]
    public void The_font_the_window_loads_has_every_character_of_every_text()
    {
        var texts = EveryText();
        // Built from the text table alone, not from the collected texts. A character that only a
        // screen produces, such as a number separator, is therefore reported as not loaded.
        var loaded = GlyphSet.For(GameTexts.All()).ToHashSet();
        var font = FontLocator.Find(null, loaded, new MemoryLog());
        Assert.NotNull(font); // the machine has a font for the game (CI installs DejaVu Sans)
        var missing = new SortedSet<string>();
        foreach (var text in texts)
            foreach (var rune in text.EnumerateRunes())
            {
                // Only control characters, line breaks among them, are skipped. Other white space,
                // such as a no-break space, still needs a glyph.
                if (Rune.IsControl(rune) || Rune.IsWhiteSpace(rune) && rune.Value is '\n' or '\r') continue;
                if (!loaded.Contains(rune.Value)) missing.Add($"U+{rune.Value:X4} '{rune}' not loaded, in \"{text}\"");
                else if (!font!.Coverage.Covers(rune.Value)) missing.Add($"U+{rune.Value:X4} '{rune}' not in {font.RegularPath}, in \"{text}\"");
            }
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        // A collector that silently found little would make the check above pass too easily.
        Assert.True(texts.Count > 300, $"only {texts.Count} texts were checked");
    }
}
