using Glidepath.Platform.Core;

namespace Glidepath.Game.Content;

/// <summary>Registers the game's scenes and templates.</summary>
internal static class GameContent
{
    public static void Install(World world)
    {
        world.SortingLayers.Define("Background", "Ground", "Default", "Aircraft", "Effects", "Clouds");
        AircraftTemplates.Register(world.Templates);
        MarkerTemplates.Register(world.Templates);
        EffectTemplates.Register(world.Templates);
        InterfaceTemplates.Register(world.Templates);
        world.Scenes.Register(MenuScene.Name, MenuScene.Build);
        world.Scenes.Register(Level1Scene.Name, Level1Scene.Build);
        world.Scenes.Register(LevelScreenScene.Name, LevelScreenScene.Build);
        world.Scenes.Register(TutorialScene.Name, TutorialScene.Build);
    }
}
