namespace Glidepath.Game;
/// <summary>The scenes the game loads by name, shared by the content that registers them and the behaviours that load them.</summary>
public static class SceneNames
{
    public const string Menu = "01_menu";
    public const string LevelScreen = "LevelScreen";
    public const string Tutorial = "02_gameplay";
    public const string Airport1 = "Level1";
    public const string Airport2 = "Level2";
    public const string Airport3 = "Level3";
    public const string Airport4 = "Level9";

    /// <summary>The gameplay scene of the menu's airport <paramref name="number"/> (1 to 4).</summary>
    public static string Airport(int number) => number switch { 1 => Airport1, 2 => Airport2, 3 => Airport3, _ => Airport4 };

    /// <summary>The scene of the level screen's level <paramref name="number"/> (1 to 10).</summary>
    public static string Level(int number) => "Level" + number;

    /// <summary>The <c>level</c> an airport scene's games are ranked under; null for a scene that is no airport.</summary>
    public static int? LevelOf(string scene)
    {
        foreach (var airport in Content.Scenes.Airports.All)
            if (airport.Scene == scene) return airport.Level;
        return null;
    }
}
