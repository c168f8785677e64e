namespace Glidepath.Game.Frontend.Menu;

using Glidepath.Game.Progress;

/// <summary>The board of airport 3, open from <see cref="GameManager.LandedToUnlockAirport3"/> lifetime landings.</summary>
public sealed class AirportPanel3Manager : AirportPanelManager
{
    protected override int Threshold => GameManager.LandedToUnlockAirport3;
    protected override string Scene => SceneNames.Airport3;
    protected override string LockedLine(string missing) => PolishOrEnglishLine(missing);
}
