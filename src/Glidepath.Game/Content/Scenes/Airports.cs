namespace Glidepath.Game.Content.Scenes;
/// <summary>Every airport scene of the game: the four airports and the level screen's levels.</summary>
internal static class Airports
{
    public static IReadOnlyList<AirportDescription> All { get; } =
    [
        Level1Scene.Airport,
        Level2Scene.Airport,
        Level3Scene.Airport,
        Level4Scene.Airport,
        Level5Scene.Airport,
        Level6Scene.Airport,
        Level7Scene.Airport,
        Level8Scene.Airport,
        Level9Scene.Airport,
        Level10Scene.Airport,
    ];
}
