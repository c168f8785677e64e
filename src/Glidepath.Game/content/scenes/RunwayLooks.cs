namespace Glidepath.Game.Content;

/// <summary>The kinds of strip an aircraft lands along.</summary>
internal static class RunwayLooks
{
    /// <summary>A tarmac runway with piano keys, aiming points, a dashed centreline and chevrons before it.</summary>
    public static readonly RunwayLook Tarmac = new(AirportArt.Runway);
}
