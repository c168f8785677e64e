namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Frontend.Options;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.Scenes.MenuWidgets;

internal static partial class MenuScene
{
    private static readonly string[] LanguageOrder = ["en", "pl", "de", "fr", "es", "ru"];

    /// <summary>The options: sound and music on the left with the difficulty under them, the six languages on the right.</summary>
    private static UiRect OptionsScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys)
    {
        var screen = Screen(world, root, ObjectNames.Menu.OptionsPanel);
        var o = screen.GameObject;
        var card = Card(world, o, "Options Card", new Vector2(0, -30), new Vector2(1080, 580)).GameObject;
        Label<Options>(world, card, "Title", Top, new Vector2(0, -48), new Vector2(600, 60), 44, bold: true);

        var options = card.AddComponent<OptionsController>();
        options.SoundOnImg = MenuIconArt.SoundOn;
        options.SoundOffImg = MenuIconArt.SoundOff;
        options.MusicOnImg = MenuIconArt.MusicOn;
        options.MusicOffImg = MenuIconArt.MusicOff;
        var sound = IconButton(world, card, ObjectNames.Menu.SoundButton, Centre, new Vector2(-390, 118), new Vector2(112, 112), Secondary,
            MenuIconArt.SoundOn, options.SoundBtnClick, 0.78f);
        var music = IconButton(world, card, ObjectNames.Menu.MusicButton, Centre, new Vector2(-210, 118), new Vector2(112, 112), Secondary,
            MenuIconArt.MusicOn, options.MusicBtnClick, 0.78f);
        // The button's own picture is the state, drawn over its plate.
        options.SoundBtn = sound.GameObject.FindChild("Icon");
        options.MusicBtn = music.GameObject.FindChild("Icon");
        Label<Sfx>(world, card, "Sounds", Centre, new Vector2(-390, 38), new Vector2(170, 34), 24);
        Label<Music>(world, card, "Music", Centre, new Vector2(-210, 38), new Vector2(170, 34), 24);
        Label<SoundWarning>(world, card, "Sound Warning", Centre, new Vector2(-300, -34), new Vector2(420, 80), 17, Palette.Text.WithAlpha(0.75f));

        Label<Level>(world, card, "Difficulty", Centre, new Vector2(-300, -112), new Vector2(420, 36), 26, bold: true);
        DifficultyButton<SetToEasyModeButton, Easy>(world, card, ObjectNames.Menu.EasyButton, new Vector2(-405, -180), Primary);
        DifficultyButton<SetToNotrmalModeButton, Normal>(world, card, ObjectNames.Menu.NormalButton, new Vector2(-195, -180), Secondary);

        var divider = world.CreateUi("Divider", card, Centre, new Vector2(-30, -40), new Vector2(2, 400));
        divider.AddImage(Palette.White.WithAlpha(0.15f)).RaycastTarget = false;

        Label<Language>(world, card, "Language", Centre, new Vector2(250, 150), new Vector2(460, 40), 28, bold: true);
        for (var i = 0; i < LanguageOrder.Length; i++)
        {
            var (column, row) = (i % 2, i / 2);
            LanguageButton(world, card, LanguageOrder[i], new Vector2(130 + column * 240, 78 - row * 84));
        }

        var back = BackButton(world, o, manager.ManuOptionsToStart);
        keys.screens.Add(new MenuScreen(screen, MenuStates.OptionsToStart, back));
        return screen;
    }

    private static void DifficultyButton<TButton, TLabel>(World world, GameObject card, string name, Vector2 position,
        Platform.Drawing.Color colour) where TButton : Behaviour, new() where TLabel : Behaviour, new()
    {
        var button = TextButton<TLabel>(world, card, name, Centre, position, new Vector2(196, 64), colour, null, 26);
        var shadow = button.GameObject.AddComponent<Shadow>();
        shadow.EffectColor = new Platform.Drawing.Color(0, 0, 0, 0.45f);
        shadow.EffectDistance = new Vector2(3, -4);
        button.GameObject.AddComponent<TButton>();
    }

    private static void LanguageButton(World world, GameObject card, string language, Vector2 position)
    {
        var rect = world.CreateUi(ObjectNames.Menu.LanguageButton(language), card, Centre, position, new Vector2(224, 68));
        rect.AddImage(Neutral, cornerRadius: 18);
        rect.GameObject.AddComponent<Button>();
        var flag = world.CreateUi("Flag", rect.GameObject, new Vector2(0, 0.5f), new Vector2(44, 0), new Vector2(54, 36));
        flag.AddImage(Platform.Drawing.Color.White, MenuIconArt.Flag(language)).RaycastTarget = false;
        Plain(world, rect.GameObject, "Name", MenuTexts.LanguageNames[language], new Vector2(0, 0.5f), new Vector2(146, 0),
            new Vector2(136, 44), 24, alignment: TextAnchor.MiddleLeft, bold: true);
        var choice = rect.GameObject.AddComponent<OptionsLangManager>();
        choice.lang = language;
        choice.chosenColor = Chosen;
    }
}
