namespace Glidepath.Platform.Rendering;

using Glidepath.Platform.Core;

/// <summary>Something the host draws in the world, sorted by layer, then order, then creation.</summary>
public abstract class Renderer : Component
{
    public string SortingLayerName { get; set; } = "Default";
    public int SortingOrder { get; set; }

    /// <summary>Drawn: enabled, on an active object.</summary>
    public bool IsVisible => IsActiveAndEnabled;
}
