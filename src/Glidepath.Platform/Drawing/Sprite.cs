namespace Glidepath.Platform.Drawing;

/// <summary>A named picture that sprite renderers and images show.</summary>
public sealed class Sprite
{
    public Sprite(VectorDrawing drawing) => Drawing = drawing;

    public VectorDrawing Drawing { get; }
    public string Name => Drawing.Name;

    public override string ToString() => Name;
}
