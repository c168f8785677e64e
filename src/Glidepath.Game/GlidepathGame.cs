using Glidepath.Platform.Core;

namespace Glidepath.Game;

/// <summary>
/// The game's entry point for every host: it binds the game's class values to a new world and registers
/// every scene and template with it.
/// </summary>
public static class GlidepathGame
{
    public const string DefaultScene = "Level1";

    public static void Install(World world)
    {
        ResetClassValues(world);
        Content.GameContent.Install(world);
    }

    /// <summary>The game's class values start afresh with every world, as at program start.</summary>
    private static void ResetClassValues(World world)
    {
        GameManager.ResetClassValues();
        GameManager.ClearInterstitialListeners();
        SheepPort.IsSheepPort = false;
        FloatingTextController.ResetClassValues();
        LevelScreen.Coins = 0;
        PlayerPrefsManager.Bind(world.Preferences, world.Random);
        LanguageDetect.Bind(world.Services.DeviceLanguage);
    }
}
