namespace Glidepath.Game.Content.Scenes;

using Glidepath.Game.Content.Art;

/// <summary>The kinds of strip an aircraft lands along.</summary>
internal static class RunwayLooks
{
    /// <summary>A tarmac runway with piano keys, aiming points, a dashed centreline and chevrons before it.</summary>
    public static readonly RunwayLook Tarmac = new(AirportArt.Runway);

    /// <summary>A lane on open water between rows of buoys.</summary>
    public static readonly RunwayLook WaterStrip = new(ZoneArt.WaterStrip, SymbolFromStart: 1.1f, SymbolScale: 0.7f);

    /// <summary>A carrier's angled deck; its wires lie just past the stern, where the trigger waits.</summary>
    public static readonly RunwayLook CarrierDeck = new(ZoneArt.CarrierDeck, SymbolFromStart: 2.05f, SymbolScale: 0.75f);
}
