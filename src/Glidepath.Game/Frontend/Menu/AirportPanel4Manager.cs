namespace Glidepath.Game.Frontend.Menu;

using Glidepath.Game.Progress;

/// <summary>The board of airport 4, open from <see cref="GameManager.LandedToUnlockAirport4"/> lifetime landings or once its level is bought; its line is translated.</summary>
public sealed class AirportPanel4Manager : AirportPanelManager
{
    protected override int Airport => 4;
    protected override string Scene => SceneNames.Airport4;
    protected override string LockedLine(string missing) =>
        Constans.GetTranslation("land_p1") + " " + missing + " " + Constans.GetTranslation("land_p2");
}
