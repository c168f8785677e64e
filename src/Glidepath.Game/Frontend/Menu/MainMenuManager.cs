namespace Glidepath.Game.Frontend.Menu;

using Glidepath.Game.Gameplay;
using Glidepath.Game.Progress;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// Drives the menu: every navigation button plays one state on the menu's animator, which slides the screens
/// (the start screen, the four airport boards, the options, the rankings and the ranks) in and out. It also
/// starts the airports, opens the level screen and shows the help and change-name panels.
/// </summary>
public sealed partial class MainMenuManager : Behaviour
{
    public Animator? anim;
    public GameObject? HelpPanel;
    public GameObject? changeNamePanel;

    private static readonly string[] AirportScenes = [SceneNames.Airport1, SceneNames.Airport2, SceneNames.Airport3, SceneNames.Airport4];

    public override void Awake() => PlayerPrefsManager.InitializePreferences();

    public override void Start()
    {
        HelpPanel?.SetActive(false);
        changeNamePanel?.SetActive(false);
        // A game started from a board comes back to that board; a language chosen, to the options.
        OpenBoard(GameOrigin.TakeBoardToOpen());
        if (Options.OptionsLangManager.reopenOptions)
        {
            Options.OptionsLangManager.reopenOptions = false;
            Play(MenuStates.StartToOptions);
        }
    }

    // ---- Navigation ------------------------------------------------------------------------------------

    public void ManuStartAirport1() => Play(MenuStates.StartToAirport1);
    public void ManuAirport1Start() => Play(MenuStates.Airport1ToStart);
    public void ManuAirport1Airport2() => Play(MenuStates.Airport1ToAirport2);
    public void ManuStartAirport2() => Play(MenuStates.StartToAirport2);
    public void ManuAirport2Airport1() => Play(MenuStates.Airport2ToAirport1);
    public void ManuAirport2Airport3() => Play(MenuStates.Airport2ToAirport3);
    public void ManuStartAirport3() => Play(MenuStates.StartToAirport3);
    public void ManuAirport3Airport2() => Play(MenuStates.Airport3ToAirport2);
    public void ManuAirport3Airport4() => Play(MenuStates.Airport3ToAirport4);
    public void ManuAirport4Airport3() => Play(MenuStates.Airport4ToAirport3);
    public void ManuStartToRanking() => Play(MenuStates.StartToRanking);
    public void ManuRankingToStart() => Play(MenuStates.RankingToStart);
    public void ManuStartToOptions() => Play(MenuStates.StartToOptions);
    public void ManuOptionsToStart() => Play(MenuStates.OptionsToStart);
    public void Menu_Month_Top100() => Play(MenuStates.MonthRankingToTop100);
    public void Menu_Top100_Month() => Play(MenuStates.Top100ToMonthRanking);
    public void Menu_Start_Ranks() => Play(MenuStates.StartToRanks);
    public void Menu_Ranks_Start() => Play(MenuStates.RanksToStart);

    /// <summary>Back to the start screen from boards 2 to 4, which otherwise lead only to their neighbours.</summary>
    public void ManuAirport2Start() => Play(MenuStates.Airport2ToStart);
    public void ManuAirport3Start() => Play(MenuStates.Airport3ToStart);
    public void ManuAirport4Start() => Play(MenuStates.Airport4ToStart);

    /// <summary>Opens the board of the airport played last.</summary>
    public void ChooseAirport() => OpenBoard(PlayerPrefsManager.GetLastPlayed());

    /// <summary>Slides in the board of airport 1 to 4 from the start screen; any other number plays nothing.</summary>
    private void OpenBoard(int airport)
    {
        switch (airport)
        {
            case 1: Play(MenuStates.StartToAirport1); break;
            case 2: Play(MenuStates.StartToAirport2); break;
            case 3: Play(MenuStates.StartToAirport3); break;
            case 4: Play(MenuStates.StartToAirport4); break;
        }
    }

    private void Play(string state) => anim?.Play(state);

    // ---- Leaving the menu ------------------------------------------------------------------------------

    public void StartGameAirport1() => StartGameAirport(1);
    public void StartGameAirport2() => StartGameAirport(2);
    public void StartGameAirport3() => StartGameAirport(3);
    public void StartGameAirport4() => StartGameAirport(4);

    /// <summary>A fresh game at airport <paramref name="number"/>; an airport not built yet is never asked for.</summary>
    private void StartGameAirport(int number)
    {
        var scene = AirportScenes[number - 1];
        if (!World.Scenes.Exists(scene))
        {
            World.Log.Warning($"Airport {number} is not part of this build yet; the menu stays.");
            return;
        }
        if (GameManager.instance is { } game)
        {
            game.IsGameOver = false;
            game.AircraftLanded = 0;
            game.Score = 0;
        }
        PlayerPrefsManager.SetLastPlayed(number);
        GameOrigin.StartedFromBoard(number);
        World.Scenes.LoadScene(scene);
    }

    public void PlayBtnClick()
    {
        ButtonClick.Play(World);
        if (!World.Scenes.Exists(SceneNames.LevelScreen))
        {
            World.Log.Warning("The level screen is not part of this build yet; the menu stays.");
            return;
        }
        World.Scenes.LoadScene(SceneNames.LevelScreen);
    }

    /// <summary>The start screen's way into the tutorial.</summary>
    public void HowToPlay()
    {
        ButtonClick.Play(World);
        World.Scenes.LoadScene(SceneNames.Tutorial);
    }

    /// <summary>Ends the run; the host saves the preferences as when the window is closed.</summary>
    public void QuitGame() => World.RequestQuit();

    // ---- Panels over the menu --------------------------------------------------------------------------

    public void ShowHelpPanel() => HelpPanel?.SetActive(true);

    /// <summary>The answer to the rating request: it is remembered, the store page opens, the panel closes.</summary>
    public void HideHelpPanel()
    {
        PlayerPrefsManager.SetClickedHelp();
        OpenStorePage();
        HelpPanel?.SetActive(false);
    }

    /// <summary>Closes the rating request without an answer (Esc, its close button).</summary>
    public void CloseHelpPanel() => HelpPanel?.SetActive(false);

    /// <summary>Opens the name panel with its field ready for typing.</summary>
    public void ShowChangeNamePanel()
    {
        if (changeNamePanel == null) return;
        changeNamePanel.SetActive(true);
        if (changeNamePanel.GetComponentInChildren<InputField>() is { } field) World.Ui.Focus(field);
    }

    public void HideChangeNamePanel() => changeNamePanel?.SetActive(false);

    /// <summary>The in-house promotion has only its frame.</summary>
    public void ShowMyAdd() { }
}
