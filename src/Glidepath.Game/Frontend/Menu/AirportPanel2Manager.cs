namespace Glidepath.Game.Frontend.Menu;

using Glidepath.Game.Progress;

/// <summary>The board of airport 2, open from <see cref="GameManager.LandedToUnlockAirport2"/> lifetime landings or once its level is bought.</summary>
public sealed class AirportPanel2Manager : AirportPanelManager
{
    protected override int Airport => 2;
    protected override string Scene => SceneNames.Airport2;
    protected override string LockedLine(string missing) => PolishOrEnglishLine(missing);
}
