using Glidepath.Platform.Core;

namespace Glidepath.Game.Content;

/// <summary>Registers the game's scenes and templates.</summary>
internal static class GameContent
{
    public static void Install(World world)
    {
        // Paths are drawn above everything on the ground (markings, buildings, vehicles, aircraft shadows), under the aircraft.
        world.SortingLayers.Define("Background", "Ground", "Default", Aircraft.PathLayer, "Aircraft", "Effects", "Clouds");
        AircraftTemplates.Register(world.Templates);
        MarkerTemplates.Register(world.Templates);
        EffectTemplates.Register(world.Templates);
        InterfaceTemplates.Register(world.Templates);
        world.Scenes.Register(MenuScene.Name, MenuScene.Build);
        foreach (var airport in Airports.All) world.Scenes.Register(airport.Scene, w => AirportBuilder.Build(w, airport));
        world.Scenes.Register(LevelScreenScene.Name, LevelScreenScene.Build);
        world.Scenes.Register(TutorialScene.Name, TutorialScene.Build);
    }
}
