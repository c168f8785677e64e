/*
 * Builds the menu page of one airport and returns its root rectangle. Board lays out the card,
 * then lets the number choose the title, multiplier, start handler, lock manager and neighbour
 * handlers, and registers the finished page in keys.screens. Numbers 1 to 4 are expected: the
 * title, start and navigation switches fall back to airport 4, while the picture lists are indexed
 * with number - 1 and have no fallback. PageDots draws the row of dots at the foot from the same
 * number.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Game.Frontend.Menu;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;
using static Glidepath.Game.Content.Scenes.MenuWidgets;

internal static partial class MenuScene
{
    /// <summary>
    /// The board of airport <paramref name="number"/>: its picture, title and multiplier, the line that says
    /// what is missing while it is locked, its start button, arrows to its neighbours and a way back.
    /// </summary>
    private static UiRect Board(World world, GameObject root, MainMenuManager manager, MenuKeys keys, int number)
    {
        var screen = Screen(world, root, ObjectNames.Menu.AirportPanel(number));
        var o = screen.GameObject;
        var card = Card(world, o, "Board " + number, new Vector2(0, -14), new Vector2(800, 560)).GameObject;

        // The label's words are picked by a type argument, which is fixed at compile time, so the
        // number needs a switch to reach the right one.
        switch (number)
        {
            case 1: Label<Airport1>(world, card, "Title", Top, new Vector2(0, -46), new Vector2(600, 60), 46, bold: true); break;
            case 2: Label<Airport2>(world, card, "Title", Top, new Vector2(0, -46), new Vector2(600, 60), 46, bold: true); break;
            case 3: Label<Airport3>(world, card, "Title", Top, new Vector2(0, -46), new Vector2(600, 60), 46, bold: true); break;
            default: Label<Airport4>(world, card, "Title", Top, new Vector2(0, -46), new Vector2(600, 60), 46, bold: true); break;
        }
        // There is no arm for airport 1, so its board carries no multiplier label.
        switch (number)
        {
            case 2: Label<PointsX2>(world, card, "Multiplier", Top, new Vector2(0, -92), new Vector2(400, 30), 24, Palette.Special, bold: true); break;
            case 3: Label<PointsX3>(world, card, "Multiplier", Top, new Vector2(0, -92), new Vector2(400, 30), 24, Palette.Special, bold: true); break;
            case 4: Label<PointsX4>(world, card, "Multiplier", Top, new Vector2(0, -92), new Vector2(400, 30), 24, Palette.Special, bold: true); break;
        }

        var pictureRect = world.CreateUi("Picture", card, Centre, new Vector2(0, 14), new Vector2(640, 300));
        // Airports count from 1 and the pictures from 0, so board 4 shows OpenBoards[3].
        var picture = pictureRect.AddImage(Platform.Drawing.Color.White, MenuArt.OpenBoards[number - 1]);
        picture.PreserveAspect = true;
        picture.RaycastTarget = false;
        // Left empty here and handed to the lock manager below; airport 1 has no such manager, so
        // nothing in this method passes its text on.
        var locked = Plain(world, card, "Locked Text", "", Bottom, new Vector2(0, 120), new Vector2(700, 40), 28, Palette.Text, bold: true);

        Action start = number switch
        {
            1 => manager.StartGameAirport1,
            2 => manager.StartGameAirport2,
            3 => manager.StartGameAirport3,
            _ => manager.StartGameAirport4,
        };
        var startButton = TextButton<Play>(world, card, ObjectNames.Menu.AirportStartButton(number), Bottom, new Vector2(0, 58),
            new Vector2(320, 76), Primary, start, 34, AircraftArt.BigPlane.White);

        // Airports 2 to 4 get a manager component on the card; null means the board has no locked
        // state.
        AirportPanelManager? board = number switch
        {
            2 => card.AddComponent<AirportPanel2Manager>(),
            3 => card.AddComponent<AirportPanel3Manager>(),
            4 => card.AddComponent<AirportPanel4Manager>(),
            _ => null,
        };
        if (board != null)
        {
            board.plansza = picture;
            board.lockedAirport = MenuArt.LockedBoards[number - 1];
            board.unlockedAirport = MenuArt.OpenBoards[number - 1];
            board.lockedText = locked;
        }

        // The casts in the first arm give the tuple its type, since a bare null has none, and the
        // other arms convert to it. A null handler marks an end of the row: airport 1 has no
        // previous board and airport 4 no next one.
        var (previous, next, back, backState) = number switch
        {
            1 => ((Action?)null, (Action?)manager.ManuAirport1Airport2, (Action)manager.ManuAirport1Start, MenuStates.Airport1ToStart),
            2 => (manager.ManuAirport2Airport1, manager.ManuAirport2Airport3, manager.ManuAirport2Start, MenuStates.Airport2ToStart),
            3 => (manager.ManuAirport3Airport2, manager.ManuAirport3Airport4, manager.ManuAirport3Start, MenuStates.Airport3ToStart),
            _ => (manager.ManuAirport4Airport3, null, manager.ManuAirport4Start, MenuStates.Airport4ToStart),
        };
        if (previous != null)
            IconButton(world, o, "Previous Airport", Centre, new Vector2(-490, -14), new Vector2(92, 92), Secondary, MenuIconArt.ArrowLeft, previous);
        if (next != null)
            IconButton(world, o, "Next Airport", Centre, new Vector2(490, -14), new Vector2(92, 92), Secondary, MenuIconArt.ArrowRight, next);
        BackButton(world, o, back);
        PageDots(world, o, number);

        // Registered last because the entry needs the finished start button and the state that
        // leads back to the start screen.
        keys.screens.Add(new MenuScreen(screen, backState, startButton));
        return screen;
    }

    /// <summary>Four dots under the board, the current one filled: where the player is among the airports.</summary>
    private static void PageDots(World world, GameObject screen, int current)
    {
        for (var i = 1; i <= 4; i++)
        {
            // Subtracting 2.5 centres four dots 30 apart: x is -45, -15, 15 and 45. A different
            // number of dots needs a different middle value.
            var dot = world.CreateUi("Dot " + i, screen, Bottom, new Vector2((i - 2.5f) * 30, 22), new Vector2(i == current ? 16 : 12, i == current ? 16 : 12));
            dot.AddImage(i == current ? Palette.White : Palette.White.WithAlpha(0.4f), cornerRadius: 8).RaycastTarget = false;
        }
    }
}
