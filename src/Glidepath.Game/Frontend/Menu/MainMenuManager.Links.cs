namespace Glidepath.Game.Frontend.Menu;

using Glidepath.Game.Services;

/// <summary>The menu's outward links: sharing the game, its own page, and the seven promoted games' pages.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>
    /// Shares a recommendation: the title line (the Polish one in Polish, else the English one), ":", a line feed
    /// and the game's page. On the desktop it goes to the clipboard, and a note shows what was copied.
    /// </summary>
    public void ShareButton()
    {
        var settings = Settings();
        var polish = LanguageDetect.GetLanguage() == "pl";
        World.Services.Share.Share(settings.ShareTitle(polish ? "pl" : "en") + ":\n" + settings.GamePage);
    }

    /// <summary>The start screen's "More games" button: the screen of the promoted games, and back.</summary>
    public void ManuStartToMoreGames() => Play(MenuStates.StartToMoreGames);
    public void ManuMoreGamesToStart() => Play(MenuStates.MoreGamesToStart);

    public void OpenPromotedGame1() => OpenPromotedGame(0);
    public void OpenPromotedGame2() => OpenPromotedGame(1);
    public void OpenPromotedGame3() => OpenPromotedGame(2);
    public void OpenPromotedGame4() => OpenPromotedGame(3);
    public void OpenPromotedGame5() => OpenPromotedGame(4);
    public void OpenPromotedGame6() => OpenPromotedGame(5);
    public void OpenPromotedGame7() => OpenPromotedGame(6);

    /// <summary>The handlers in the order of the promoted pages, for the buttons that show them.</summary>
    internal Action[] PromotedGameHandlers() =>
        [OpenPromotedGame1, OpenPromotedGame2, OpenPromotedGame3, OpenPromotedGame4, OpenPromotedGame5, OpenPromotedGame6, OpenPromotedGame7];

    private void OpenPromotedGame(int index) => OutwardLinks.Open(World, Settings().PromotedPage(index), "promoted game " + (index + 1));

    /// <summary>The game's own page, as the answer to the rating request opens it.</summary>
    private void OpenStorePage() => OutwardLinks.Open(World, Settings().GamePage, "the game's page");

    private GameSettings Settings() => new(World.Services.Settings, World.Log);
}
