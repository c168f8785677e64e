/*
 * Builds the options page from three columns on one card. OptionsScreen calls SoundColumn and
 * DisplayColumn, lays out the language buttons itself and registers the page with its back button.
 * The small helpers below create a control and attach the component that gives it its behaviour,
 * so several buttons have no click listener here. Captions that go by key get a MenuKeyLabel,
 * which holds the key while the text starts out empty.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Frontend.Options;
using Glidepath.Game.Progress;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.Scenes.MenuWidgets;

internal static partial class MenuScene
{
    /// <summary>
    /// Fills the language grid from left to right, then downwards. The same code names the button
    /// and finds its flag and its display name, so a new language needs an entry in those places
    /// too.
    /// </summary>
    private static readonly string[] LanguageOrder = ["en", "pl", "de", "fr", "es", "ru"];

    /// <summary>
    /// The options, in three columns: sound and music (a switch and a loudness slider each) with the difficulty
    /// under them; the display (window or fullscreen, the interface size, reduced motion) and the controls; the
    /// six languages.
    /// </summary>
    private static UiRect OptionsScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys)
    {
        var screen = Screen(world, root, ObjectNames.Menu.OptionsPanel);
        var o = screen.GameObject;
        var card = Card(world, o, "Options Card", new Vector2(0, -14), new Vector2(1220, 556)).GameObject;
        Label<Options>(world, card, "Title", Top, new Vector2(0, -42), new Vector2(600, 56), 42, bold: true);

        SoundColumn(world, card);
        DisplayColumn(world, card);

        // The dividers stand just outside the middle column, whose widest labels reach 190 to
        // either side.
        Divider(world, card, -208);
        Divider(world, card, 212);
        Label<Language>(world, card, "Language", Centre, new Vector2(415, 186), new Vector2(360, 40), 28, bold: true);
        for (var i = 0; i < LanguageOrder.Length; i++)
        {
            // Two columns, filled row by row: index 3, "fr", gives column 1 and row 1, so x is 322
            // + 186 = 508 and y is 112 - 84 = 28. Buttons of 176 by 64 leave gaps of 10 across and
            // 20 down; a seventh language would open a fourth row at y -140.
            var (column, row) = (i % 2, i / 2);
            LanguageButton(world, card, LanguageOrder[i], new Vector2(322 + column * 186, 112 - row * 84));
        }
        Plain(world, card, "Version", $"Glidepath {GameVersion.Current}", BottomRight, new Vector2(-130, 26), new Vector2(220, 28), 16,
            Palette.Text.WithAlpha(0.55f), TextAnchor.MiddleRight);

        var back = BackButton(world, o, manager.ManuOptionsToStart);
        // The page has no main action, so the back button takes the place that the start button
        // has on an airport's board.
        keys.screens.Add(new MenuScreen(screen, MenuStates.OptionsToStart, back));
        return screen;
    }

    private static void SoundColumn(World world, GameObject card)
    {
        // The controller must exist before the buttons, which take its methods as click handlers.
        // It also gets both pictures for either switch, since the button shows its state by its
        // icon.
        var options = card.AddComponent<OptionsController>();
        options.SoundOnImg = MenuIconArt.SoundOn;
        options.SoundOffImg = MenuIconArt.SoundOff;
        options.MusicOnImg = MenuIconArt.MusicOn;
        options.MusicOffImg = MenuIconArt.MusicOff;
        var sound = IconButton(world, card, ObjectNames.Menu.SoundButton, Centre, new Vector2(-530, 150), new Vector2(92, 92), Secondary,
            MenuIconArt.SoundOn, options.SoundBtnClick, 0.78f);
        var music = IconButton(world, card, ObjectNames.Menu.MusicButton, Centre, new Vector2(-530, 40), new Vector2(92, 92), Secondary,
            MenuIconArt.MusicOn, options.MusicBtnClick, 0.78f);
        // The button's own picture is the state, drawn over its plate.
        options.SoundBtn = sound.GameObject.FindChild("Icon");
        // Both lookups go by name, so they depend on IconButton calling its picture child "Icon".
        options.MusicBtn = music.GameObject.FindChild("Icon");
        Label<Sfx>(world, card, "Sounds", Centre, new Vector2(-350, 176), new Vector2(230, 32), 24, alignment: TextAnchor.MiddleLeft);
        // The music row repeats the sound row 110 units lower: button, label and slider keep the
        // same distances.
        Label<Music>(world, card, "Music", Centre, new Vector2(-350, 66), new Vector2(230, 32), 24, alignment: TextAnchor.MiddleLeft);
        VolumeSlider(world, card, ObjectNames.Menu.SoundVolumeSlider, new Vector2(-350, 134), music: false);
        VolumeSlider(world, card, ObjectNames.Menu.MusicVolumeSlider, new Vector2(-350, 24), music: true);
        Label<SoundWarning>(world, card, "Sound Warning", Centre, new Vector2(-405, -30), new Vector2(360, 52), 16, Palette.Text.WithAlpha(0.75f));

        Label<Level>(world, card, "Difficulty", Centre, new Vector2(-405, -96), new Vector2(360, 36), 26, bold: true);
        // The first type argument is the component that acts on the click, the second the one that
        // supplies the caption.
        DifficultyButton<SetToEasyModeButton, Easy>(world, card, ObjectNames.Menu.EasyButton, new Vector2(-495, -160), Primary);
        DifficultyButton<SetToNotrmalModeButton, Normal>(world, card, ObjectNames.Menu.NormalButton, new Vector2(-315, -160), Secondary);
    }

    /// <summary>
    /// Builds a slider from a track, a fill and a handle. The track carries both components; fill
    /// and handle ignore the pointer, so that presses on them fall to the track.
    /// </summary>
    private static void VolumeSlider(World world, GameObject card, string name, Vector2 position, bool music)
    {
        var track = world.CreateUi(name, card, Centre, position, new Vector2(230, 10));
        track.AddImage(Palette.White.WithAlpha(0.25f), cornerRadius: 5);
        // The fill has no size of its own and spans just its anchors. Set from corner to corner
        // below, they make it cover the whole 230 by 10 track at first.
        var fill = world.CreateUi("Fill", track.GameObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, pivot: Vector2.Zero);
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.AddImage(Palette.Accent, cornerRadius: 5).RaycastTarget = false;
        // Anchored at the right end to agree with the full fill.
        var handle = world.CreateUi("Handle", track.GameObject, new Vector2(1, 0.5f), Vector2.Zero, new Vector2(28, 28));
        handle.AddImage(Palette.White, cornerRadius: 14).RaycastTarget = false;
        var slider = track.GameObject.AddComponent<Slider>();
        // The slider gets its parts before VolumeSlider is added beside it; the music flag then
        // tells which of the two loudnesses this one stands for.
        slider.FillRect = fill;
        slider.HandleRect = handle;
        track.GameObject.AddComponent<VolumeSlider>().music = music;
    }

    private static void DisplayColumn(World world, GameObject card)
    {
        LabelKeyed(world, card, "Display", MenuTexts.Display, new Vector2(0, 186), new Vector2(380, 40), 28, bold: true);
        // The two mode buttons ask the window itself through their functions instead of keeping a
        // copy, so the marks follow its current state. The conditions are opposites, so exactly
        // one holds at a time.
        var window = world.Services.Window;
        ModeButton(world, card, ObjectNames.Menu.WindowedButton, MenuTexts.Windowed, new Vector2(-98, 126), () => !window.Fullscreen, () => window.Choose(false));
        ModeButton(world, card, ObjectNames.Menu.FullscreenButton, MenuTexts.Fullscreen, new Vector2(98, 126), () => window.Fullscreen, () => window.Choose(true));

        LabelKeyed(world, card, "Interface Size", MenuTexts.InterfaceSize, new Vector2(0, 62), new Vector2(380, 34), 22);
        // The control receives the two buttons and the value text; no listeners are attached to
        // the buttons here.
        var scale = card.AddComponent<InterfaceScaleControl>();
        scale.smaller = SymbolButton(world, card, ObjectNames.Menu.SmallerButton, MenuTexts.Smaller, new Vector2(-120, 14));
        scale.larger = SymbolButton(world, card, ObjectNames.Menu.LargerButton, MenuTexts.Larger, new Vector2(120, 14));
        scale.value = Plain(world, card, "Interface Scale", "", Centre, new Vector2(0, 14), new Vector2(150, 48), 28, bold: true);

        var (motion, motionCaption) = world.CreateButton(ObjectNames.Menu.ReducedMotionButton, card, Centre, new Vector2(0, -66), new Vector2(360, 60), Neutral, 22);
        motionCaption.Alignment = TextAnchor.MiddleLeft;
        motionCaption.GameObject.AddComponent<MenuKeyLabel>().key = MenuTexts.ReducedMotion;
        var state = Plain(world, motion.GameObject, "State", "", new Vector2(1, 0.5f), new Vector2(-52, 0), new Vector2(84, 40), 22, Palette.Accent,
            bold: true);
        // The caption is stretched over the button, so the negative size takes 116 off its width
        // of 360. Shifted left by 46, it ends 76 right of the middle, and the state text begins at
        // 86; without this the two would overlap.
        motionCaption.GetComponent<UiRect>()!.SizeDelta = new Vector2(-116, -16);
        motionCaption.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(-46, 0);
        motion.GameObject.AddComponent<ReducedMotionToggle>().state = state;

        var (controls, controlsCaption) = world.CreateButton(ObjectNames.Menu.ControlsButton, card, Centre, new Vector2(0, -146), new Vector2(360, 60), Secondary, 22);
        controlsCaption.GameObject.AddComponent<MenuKeyLabel>().key = MenuTexts.Controls;
        // The help is looked up at the moment of the click, not while the menu is built, and the
        // click does nothing if there is none.
        controls.GameObject.GetComponent<Button>()!.OnClick.AddListener(() => ControlsHelp.Of(world)?.Open());
    }

    private static void Divider(World world, GameObject card, float x)
    {
        var divider = world.CreateUi("Divider", card, Centre, new Vector2(x, -20), new Vector2(2, 440));
        divider.AddImage(Palette.White.WithAlpha(0.15f)).RaycastTarget = false;
    }

    /// <summary>
    /// Unlike Plain, takes a key rather than finished words: the text starts empty and the key goes
    /// to a MenuKeyLabel on the same object.
    /// </summary>
    private static Text LabelKeyed(World world, GameObject parent, string name, string key, Vector2 position, Vector2 size, float fontSize, bool bold = false)
    {
        var text = Plain(world, parent, name, "", Centre, position, size, fontSize, bold: bold);
        text.GameObject.AddComponent<MenuKeyLabel>().key = key;
        return text;
    }

    /// <summary>
    /// One button of a choice. The chosen function is handed to ChoiceButton along with both
    /// colours, so the mark is worked out by asking, and clicking does not have to recolour the
    /// other button.
    /// </summary>
    private static void ModeButton(World world, GameObject card, string name, string key, Vector2 position, Func<bool> chosen, Action choose)
    {
        var (rect, caption) = world.CreateButton(name, card, Centre, position, new Vector2(188, 60), Neutral, 18);
        caption.GameObject.AddComponent<MenuKeyLabel>().key = key;
        rect.GameObject.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            Gameplay.ButtonClick.Play(world);
            choose();
        });
        var mark = rect.GameObject.AddComponent<ChoiceButton>();
        mark.isChosen = chosen;
        mark.chosenColor = Chosen;
        mark.otherColor = Neutral;
    }

    /// <summary>
    /// The symbol is set directly as the caption, with no key label. The button is returned without
    /// a listener for the caller to wire.
    /// </summary>
    private static Button SymbolButton(World world, GameObject card, string name, string symbol, Vector2 position)
    {
        var (rect, caption) = world.CreateButton(name, card, Centre, position, new Vector2(64, 52), Neutral, 28);
        caption.Content = symbol;
        return rect.GameObject.GetComponent<Button>()!;
    }

    private static void DifficultyButton<TButton, TLabel>(World world, GameObject card, string name, Vector2 position,
        Platform.Drawing.Color colour) where TButton : Behaviour, new() where TLabel : Behaviour, new()
    {
        var button = TextButton<TLabel>(world, card, name, Centre, position, new Vector2(170, 60), colour, null, 24);
        // Vertical positions grow upwards, so the offset of 3 and -4 drops the shadow to the lower
        // right.
        var shadow = button.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Platform.Drawing.Color(0, 0, 0, 0.45f);
        shadow.EffectDistance = new Vector2(3, -4);
        // Stands in for the null click handler above: the behaviour is chosen by type.
        button.GameObject.AddComponent<TButton>();
    }

    /// <summary>
    /// The click is not wired here; OptionsLangManager sits on the same object as the button and is
    /// told its language and the colour for the chosen one.
    /// </summary>
    private static void LanguageButton(World world, GameObject card, string language, Vector2 position)
    {
        var rect = world.CreateUi(ObjectNames.Menu.LanguageButton(language), card, Centre, position, new Vector2(176, 64));
        rect.AddImage(Neutral, cornerRadius: 18);
        rect.GameObject.AddComponent<Button>();
        var flag = world.CreateUi("Flag", rect.GameObject, new Vector2(0, 0.5f), new Vector2(34, 0), new Vector2(42, 28));
        flag.AddImage(Platform.Drawing.Color.White, MenuIconArt.Flag(language)).RaycastTarget = false;
        // The flag covers x from 13 to 55 and the name 58 to 170, which fits the button's 176.
        Plain(world, rect.GameObject, "Name", MenuTexts.LanguageNames[language], new Vector2(0, 0.5f), new Vector2(114, 0),
            new Vector2(112, 40), 20, alignment: TextAnchor.MiddleLeft, bold: true);
        var choice = rect.GameObject.AddComponent<OptionsLangManager>();
        choice.lang = language;
        choice.chosenColor = Chosen;
    }
}
