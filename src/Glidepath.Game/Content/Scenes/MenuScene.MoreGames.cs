/*
 * Builds the page of promoted games as two centred rows of tiles. MoreGamesScreen takes the click
 * handlers from the manager and the titles from GameSettings, matches them by index and lets
 * PromotedTile make a button of each pair. The button for this game's own page follows at the
 * foot, and SideScreen links the finished page to the start screen.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Game.Services;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.Scenes.MenuWidgets;

internal static partial class MenuScene
{
    /// <summary>Tile colours of the promoted games, in their order; each tile also carries its game's initial and name.</summary>
    private static readonly uint[] PromotedColours = [0x2F7FB8, 0x2E9E5B, 0xA57F12, 0x7A4FB3, 0xB5473A, 0x3A6EA5, 0x2C8C8C];

    /// <summary>
    /// The more-games screen, reached from the start screen's "More games" button: a tile for each of the seven
    /// promoted games, opening its page, and a button that opens this game's own page.
    /// </summary>
    private static void MoreGamesScreen(World world, GameObject root, MainMenuManager manager, MenuKeys keys, Animator anim, PanelSet panels,
        UiRect start)
    {
        var screen = Screen(world, root, ObjectNames.Menu.MoreGamesPanel);
        var o = screen.GameObject;
        var card = Card(world, o, "More Games Card", new Vector2(0, -30), new Vector2(1000, 600)).GameObject;
        Label<MoreGames>(world, card, "Title", Top, new Vector2(0, -58), new Vector2(600, 72), 30, bold: true);

        var settings = new GameSettings(world.Services.Settings, world.Log);
        var handlers = manager.PromotedGameHandlers();
        // The number of handlers decides the number of tiles; handler i and title i must mean the
        // same game.
        for (var i = 0; i < handlers.Length; i++)
        {
            // Four tiles go in the first row and the rest in the second. Tiles 0 to 3 get columns
            // -1.5 to 1.5, so x runs from -342 to 342; tiles 4 to 6 get -1, 0 and 1. The second
            // row is centred for three tiles, so an eighth would sit off balance at column 2.
            var row = i < 4 ? 0 : 1;
            var column = row == 0 ? i - 1.5f : i - 5f;
            PromotedTile(world, card, i, new Vector2(column * 228, 100 - row * 180), settings.PromotedTitle(i), handlers[i]);
        }
        // No click handler is passed, as the component added next is this button's own behaviour.
        var own = TextButton<RateText>(world, card, ObjectNames.Menu.GamePageButton, Bottom, new Vector2(0, 50), new Vector2(360, 64),
            Primary, null, 26, InterfaceArt.Star);
        own.GameObject.AddComponent<OpenGooglePlayStore>();

        SideScreen(world, screen, manager.ManuMoreGamesToStart, MenuStates.StartToMoreGames, MenuStates.MoreGamesToStart, keys, anim, panels, start);
    }

    private static void PromotedTile(World world, GameObject card, int index, Vector2 position, string title, Action open)
    {
        // Object names count from 1 while index counts from 0.
        var tile = world.CreateUi(ObjectNames.Menu.PromotedGameButton(index + 1), card, Centre, position, new Vector2(208, 160));
        tile.AddImage(Neutral, cornerRadius: 22);
        tile.GameObject.AddComponent<Button>().OnClick.AddListener(open);
        var badge = world.CreateUi("Badge", tile.GameObject, Top, new Vector2(0, -52), new Vector2(84, 84));
        // The remainder wraps round, so more games than colours would reuse them from the first
        // instead of running past the array.
        badge.AddImage(Color.FromHex(PromotedColours[index % PromotedColours.Length]), cornerRadius: 24).RaycastTarget = false;
        // The length check matters because slicing one character from an empty title would throw.
        Plain(world, badge.GameObject, "Initial", title.Length > 0 ? title[..1] : "", Centre, Vector2.Zero, new Vector2(84, 84), 46, bold: true);
        Plain(world, tile.GameObject, "Name", title, Bottom, new Vector2(0, 30), new Vector2(196, 48), 21, bold: true);
    }
}
