namespace Glidepath.Game.Frontend.Menu;
/// <summary>The menu animator's states, shared by the menu's content and its manager.</summary>
public static class MenuStates
{
    public const string StartToAirport1 = "Menu_Start_Landing1";
    public const string Airport1ToStart = "Menu_Landing1_Start";
    public const string Airport1ToAirport2 = "Menu_Landing1_Landing2";
    public const string StartToAirport2 = "Menu_Start_Landing2";
    public const string Airport2ToAirport1 = "Menu_Landing2_Landing1";
    public const string Airport2ToAirport3 = "Menu_Landing2_Landing3";
    public const string StartToAirport3 = "Menu_Start_Landing3";
    public const string Airport3ToAirport2 = "Menu_Landing3_Landing2";
    public const string Airport3ToAirport4 = "Manu_landing3_landing4";
    public const string Airport4ToAirport3 = "Menu_Landing4_Landing3";
    public const string StartToAirport4 = "Menu_Start_Landing4";
    public const string StartToRanking = "Menu_Start_Ranking";
    public const string RankingToStart = "Menu_Ranking_Start";
    public const string StartToOptions = "Menu_Start_Options";
    public const string OptionsToStart = "Menu_Options_Start";
    public const string MonthRankingToTop100 = "Menu_MonthRanking_Top100";
    public const string Top100ToMonthRanking = "Menu_Top100_MonthRanking";
    public const string StartToRanks = "Menu_Start_Ranks";
    public const string RanksToStart = "Menu_Ranks_Start";

    /// <summary>Our own: boards 2 to 4 back to the start screen.</summary>
    public const string Airport2ToStart = "Menu_Landing2_Start";
    public const string Airport3ToStart = "Menu_Landing3_Start";
    public const string Airport4ToStart = "Menu_Landing4_Start";

    /// <summary>Our own: the start screen to the promoted games and back.</summary>
    public const string StartToMoreGames = "Menu_Start_MoreGames";
    public const string MoreGamesToStart = "Menu_MoreGames_Start";

    /// <summary>Our own: the start screen to the player's history and back.</summary>
    public const string StartToHistory = "Menu_Start_History";
    public const string HistoryToStart = "Menu_History_Start";

    /// <summary>Our own: the start screen to the daily flight and back.</summary>
    public const string StartToDaily = "Menu_Start_Daily";
    public const string DailyToStart = "Menu_Daily_Start";
}
