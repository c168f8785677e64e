/*
 * Holds the sprites for a beacon, a windsock and a ring of pad lights, each built once when the
 * class initialises. Parts that move are separate from the parts that stand still, and they share
 * the origin as their common centre, so a scene can stack them at one position and turn only the
 * upper one. The two builder methods use no static fields, so the order of the fields does not
 * matter.
 */
namespace Glidepath.Game.Content.Art;

using System.Numerics;
using Glidepath.Platform.Drawing;

/// <summary>The animated scenery by the landing zones: the runway beacon, the windsock and the pad lights.</summary>
internal static class SceneryArt
{
    public static readonly Sprite BeaconBase = new(new VectorDrawing("beacon-base")
        .Curve(new Color(0, 0, 0, 0.2f), ShapeKit.Ring(0.04f, -0.04f, 0.17f, 20))
        .Curve(Color.FromHex(0xD8DCE0), ShapeKit.Ring(0, 0, 0.16f, 20))
        .Curve(Color.FromHex(0x8C959D), ShapeKit.Ring(0, 0, 0.1f, 16)));

    /// <summary>
    /// Its radius of 0.08 leaves a thin rim of the base's inner disc, radius 0.1, showing round it.
    /// </summary>
    public static readonly Sprite BeaconLamp = new(new VectorDrawing("beacon-lamp")
        .Curve(Color.FromHex(0xFFE08A), ShapeKit.Ring(0, 0, 0.08f, 16)));

    /// <summary>Two opposite beams of light, turning about the lamp.</summary>
    public static readonly Sprite BeaconBeams = new(new VectorDrawing("beacon-beams")
        .Polygon(Color.FromHex(0xFFF1B8, 0.45f), new Vector2(0, 0), new Vector2(1.3f, -0.22f), new Vector2(1.3f, 0.22f))
        .Polygon(Color.FromHex(0xFFF1B8, 0.3f), new Vector2(0, 0), new Vector2(-1.1f, 0.18f), new Vector2(-1.1f, -0.18f)));

    public static readonly Sprite WindsockPole = new(new VectorDrawing("windsock-pole")
        .Curve(new Color(0, 0, 0, 0.2f), ShapeKit.Ring(0.03f, -0.03f, 0.07f, 12))
        .Curve(Color.FromHex(0x9AA3AB), ShapeKit.Ring(0, 0, 0.06f, 12)));

    /// <summary>A sock streaming along +x from its pole, in orange and white bands.</summary>
    public static readonly Sprite Windsock = BuildSock();

    private static Sprite BuildSock()
    {
        var d = new VectorDrawing("windsock");
        for (var i = 0; i < 5; i++)
        {
            // Each band starts where the previous one ends, and its near half-width equals the
            // last one's far half-width, so the taper has no steps. Five bands run from x 0.04,
            // which is under the pole's edge, to 0.64, narrowing from 0.09 to 0.03.
            float x0 = 0.04f + i * 0.12f, x1 = x0 + 0.12f;
            float h0 = 0.09f - i * 0.012f, h1 = h0 - 0.012f;
            d.Polygon(i % 2 == 0 ? Color.FromHex(0xF26B2A) : Color.FromHex(0xF4F1EA),
                new Vector2(x0, -h0), new Vector2(x1, -h1), new Vector2(x1, h1), new Vector2(x0, h0));
        }
        return new Sprite(d);
    }

    /// <summary>Eight lights around the helipad's edge.</summary>
    public static readonly Sprite PadLights = BuildPadLights();

    private static Sprite BuildPadLights()
    {
        var d = new VectorDrawing("pad-lights");
        for (var i = 0; i < 8; i++)
        {
            // Angles gives a unit vector, so 0.87 is the ring's radius: light 1, at 45 degrees,
            // lands near (0.615, 0.615). The halos reach out to 0.96.
            var at = Angles(i * 45f) * 0.87f;
            d.Curve(Color.FromHex(0xD6B8FF, 0.35f), ShapeKit.Ring(at.X, at.Y, 0.09f, 14));
            d.Curve(Color.FromHex(0xF1E6FF), ShapeKit.Ring(at.X, at.Y, 0.045f, 12));
        }
        return new Sprite(d);
    }

    private static Vector2 Angles(float degrees) => new(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
}
