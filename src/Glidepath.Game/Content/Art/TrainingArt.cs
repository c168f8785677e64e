namespace Glidepath.Game.Content.Art;

using Glidepath.Platform.Drawing;

/// <summary>What marks the tutorial's airfield as a training field: cones, a painted landing tee and a mown square.</summary>
internal static class TrainingArt
{
    private static readonly Color ConeOrange = Color.FromHex(0xF08A24);

    /// <summary>A traffic cone seen from above: an orange disc with a white band round its tip.</summary>
    public static readonly Sprite Cone = new(new VectorDrawing("training-cone")
        .Curve(new Color(0, 0, 0, 0.2f), ShapeKit.Ring(0.04f, -0.04f, 0.2f, 24))
        .Curve(ConeOrange, ShapeKit.Ring(0, 0, 0.2f, 24))
        .Curve(Palette.White, ShapeKit.Ring(0, 0, 0.12f, 24))
        .Curve(ConeOrange, ShapeKit.Ring(0, 0, 0.08f, 20)));

    /// <summary>A white T painted on the grass, as training fields show the way to land.</summary>
    public static readonly Sprite LandingTee = new(new VectorDrawing("landing-tee")
        .Polygon(new Color(0, 0, 0, 0.12f), ShapeKit.Box(0.05f, -0.05f, 1.7f, 0.32f))
        .Polygon(new Color(0, 0, 0, 0.12f), ShapeKit.Box(0.05f, -0.75f, 0.32f, 1.4f))
        .Polygon(Palette.Marking, ShapeKit.Box(0, 0, 1.7f, 0.32f))
        .Polygon(Palette.Marking, ShapeKit.Box(0, -0.7f, 0.32f, 1.4f)));

    /// <summary>A square of mown grass, the school's own corner of the field.</summary>
    public static Sprite Mown(string name, float width, float height) => new(new VectorDrawing(name)
        .Polygon(Palette.GrassLight, ShapeKit.RoundedRect(-width / 2, -height / 2, width, height, 0.3f))
        .Add(new StrokeShape(ShapeKit.RoundedRect(-width / 2, -height / 2, width, height, 0.3f), 0.04f, Palette.GrassDark, Closed: true)));
}
