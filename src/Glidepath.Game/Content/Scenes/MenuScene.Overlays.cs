/*
 * Builds the two dialogs that lie over the menu: the rating request and the name change. Both
 * start from Overlay, which makes the dimmed panel, the card and the close button. They then add
 * their own content to the card, store their main button in keys as the dialog's default and
 * return the panel. The caller thus gets the object that covers the menu, not the card inside it.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Frontend.Ranking;
using Glidepath.Game.Services;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.Scenes.MenuWidgets;

internal static partial class MenuScene
{
    /// <summary>A panel over the whole menu that dims it and keeps the pointer from it.</summary>
    private static (GameObject panel, GameObject card) Overlay(World world, GameObject canvas, string name, Vector2 cardSize, Action close)
    {
        var panel = MenuWidgets.Screen(world, canvas, name).GameObject;
        // Created without a size because Stretch makes it fill the panel.
        var dim = world.CreateUi("Dim", panel, Centre, Vector2.Zero, Vector2.Zero);
        dim.Stretch();
        // The pointer is not switched off for this image, unlike for the decorative ones; that is
        // how it keeps clicks from the menu beneath.
        dim.AddImage(Dim);
        // Opaque: the menu's buttons must not show through what is asked here.
        var card = Card(world, panel, "Card", Vector2.Zero, cardSize, alpha: 1f).GameObject;
        IconButton(world, card, "Close Button", TopRight, new Vector2(-40, -40), new Vector2(52, 52), Neutral, MenuIconArt.Close, close);
        return (panel, card);
    }

    /// <summary>The rating request: its confirming button opens the game's store page.</summary>
    private static GameObject HelpPanel(World world, GameObject canvas, MainMenuManager manager, MenuKeys keys)
    {
        // The corner button calls CloseHelpPanel and the confirming one HideHelpPanel, so the
        // manager can tell the two ways out apart.
        var (panel, card) = Overlay(world, canvas, ObjectNames.Menu.HelpPanel, new Vector2(680, 480), manager.CloseHelpPanel);
        Label<DoLikeMyGame>(world, card, "Title", Top, new Vector2(0, -56), new Vector2(560, 56), 38, bold: true);
        var stars = world.CreateUi("Stars", card, Top, new Vector2(0, -124), new Vector2(300, 56));
        stars.AddImage(Platform.Drawing.Color.White, MenuIconArt.FiveStars).RaycastTarget = false;
        Label<DoLikeMyGameText>(world, card, "Text", Centre, new Vector2(0, -10), new Vector2(580, 170), 22);
        keys.helpDefaultButton = TextButton<RateText>(world, card, ObjectNames.Menu.StorePageButton, Bottom, new Vector2(0, 58),
            new Vector2(340, 72), Primary, manager.HideHelpPanel, 30, InterfaceArt.Star);
        return panel;
    }

    /// <summary>The player's name: the field and its rules, and the button that saves it (Enter does too).</summary>
    private static GameObject ChangeNamePanel(World world, GameObject canvas, MainMenuManager manager, MenuKeys keys)
    {
        var (panel, card) = Overlay(world, canvas, ObjectNames.Menu.ChangeNamePanel, new Vector2(640, 400), manager.HideChangeNamePanel);
        Label<ChangeYourName>(world, card, "Title", Top, new Vector2(0, -56), new Vector2(520, 56), 36, bold: true);
        Label<InputFieldDescr>(world, card, "Description", Top, new Vector2(0, -112), new Vector2(560, 36), 20, Palette.Text.WithAlpha(0.8f));

        var field = world.CreateUi(ObjectNames.Menu.NameField, card, Centre, new Vector2(0, -10), new Vector2(500, 70));
        field.AddImage(Platform.Drawing.Color.FromHex(0x0E151C), cornerRadius: 14);
        var input = field.GameObject.AddComponent<InputField>();
        // Caps a name at 20 characters while it is being typed.
        input.CharacterLimit = 20;
        // Typed text and placeholder are stretched with the same inset of 16, so the hint lies
        // exactly where the name will appear.
        var typed = world.CreateUi("Text", field.GameObject, Centre, Vector2.Zero, Vector2.Zero);
        typed.Stretch(16);
        input.TextComponent = typed.AddText("", 30, Palette.Text, TextAnchor.MiddleLeft, shadow: false);
        // Keeps the letters at size 30, so they do not shrink as the name grows longer.
        input.TextComponent.BestFit = false;
        var hint = world.CreateUi("Placeholder", field.GameObject, Centre, Vector2.Zero, Vector2.Zero);
        hint.Stretch(16);
        input.Placeholder = hint.AddText("", 26, Palette.Text.WithAlpha(0.4f), TextAnchor.MiddleLeft, shadow: false);
        // The placeholder has no words yet; its component sits on the same object as the text it
        // concerns.
        hint.GameObject.AddComponent<ChangeNameManager>();
        field.GameObject.AddComponent<EnterYourNameInputField>();

        var save = TextButton<SaveClose>(world, card, ObjectNames.Menu.SaveNameButton, Bottom, new Vector2(0, 58), new Vector2(420, 70),
            Primary, null, 28);
        // Saving is left to this component, as the button was made without a handler. It is given
        // the panel, which it could not otherwise know from the button alone.
        save.GameObject.AddComponent<SaveNameButton>().changeNamePanel = panel;
        keys.nameDefaultButton = save;
        return panel;
    }
}
