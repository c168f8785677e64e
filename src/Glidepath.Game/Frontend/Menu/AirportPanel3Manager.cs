namespace Glidepath.Game.Frontend.Menu;

using Glidepath.Game.Progress;

/// <summary>The board of airport 3, open from <see cref="GameManager.LandedToUnlockAirport3"/> lifetime landings or once its level is bought.</summary>
public sealed class AirportPanel3Manager : AirportPanelManager
{
    protected override int Airport => 3;
    protected override string Scene => SceneNames.Airport3;
    protected override string LockedLine(string missing) => PolishOrEnglishLine(missing);
}
