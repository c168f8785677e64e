namespace Glidepath.Game.Frontend.Menu;
/// <summary>The start screen's history button: the page of the player's past games, and back.</summary>
public sealed partial class MainMenuManager
{
    public void ManuStartToHistory() => Play(MenuStates.StartToHistory);
    public void ManuHistoryToStart() => Play(MenuStates.HistoryToStart);
}
