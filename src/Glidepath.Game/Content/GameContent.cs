namespace Glidepath.Game.Content;

using Glidepath.Game.Aircraft;
using Glidepath.Game.Content.Scenes;
using Glidepath.Game.Content.Templates;
using Glidepath.Platform.Core;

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
        foreach (var (name, build) in Scenes()) world.Scenes.Register(name, build);
    }

    /// <summary>The scenes' names, for checking a name given on the command line without building a world.</summary>
    public static IEnumerable<string> SceneNames() => Scenes().Select(scene => scene.name);

    private static IEnumerable<(string name, Action<World> build)> Scenes()
    {
        yield return (MenuScene.Name, MenuScene.Build);
        foreach (var airport in Airports.All) yield return (airport.Scene, w => AirportBuilder.Build(w, airport));
        yield return (LevelScreenScene.Name, LevelScreenScene.Build);
        yield return (TutorialScene.Name, TutorialScene.Build);
    }
}
