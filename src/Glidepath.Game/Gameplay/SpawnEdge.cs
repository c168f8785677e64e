namespace Glidepath.Game.Gameplay;

using Glidepath.Platform.Core;

/// <summary>The edge of the field a spawning point comes in from.</summary>
public enum FieldEdge
{
    Left,
    Right,
    Top,
    Bottom,

    /// <summary>Inside the field: the point stays where the scene put it.</summary>
    Inside,
}

/// <summary>
/// Which edge a spawning point belongs to and where along it the scene put it, remembered from the scene's
/// own placement, so that however often the field is measured again (a zoom, a resized window, the banner
/// coming or going) the point goes back beyond the same edge, near the same place.
/// </summary>
public sealed class SpawnEdge : Component
{
    public FieldEdge edge;

    /// <summary>The scene's coordinate along the edge: y for the sides, x for the top and bottom.</summary>
    public float along;
}
