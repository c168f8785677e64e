namespace Glidepath.Game.Gameplay;

/// <summary>
/// Where the running game was started from, so that leaving it goes back there: the menu's airport board of a
/// board's airport, the level screen for a card's level. A game started from neither (a scene opened directly)
/// goes back to the level screen. Kept for the run, like the other class values.
/// </summary>
public static class GameOrigin
{
    /// <summary>The airport whose board started the game, or 0 when the level screen (or nothing) did.</summary>
    public static int Board { get; private set; }

    /// <summary>The board the menu is to open as it comes up after a game, or 0; taken once.</summary>
    private static int boardToOpen;

    internal static void ResetClassValues() => Board = boardToOpen = 0;

    public static void StartedFromBoard(int airport) => Board = airport;

    public static void StartedFromLevelScreen() => Board = 0;

    /// <summary>The scene a game's "Back to menu" and home buttons load; a board's airport leaves for the menu at its board.</summary>
    public static string LeaveGame()
    {
        boardToOpen = Board;
        return Board > 0 ? SceneNames.Menu : SceneNames.LevelScreen;
    }

    /// <summary>The board to show as the menu starts, once; 0 for the start screen.</summary>
    public static int TakeBoardToOpen()
    {
        var board = boardToOpen;
        boardToOpen = 0;
        return board;
    }
}
