namespace Glidepath.Tests.Platform.UI;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>Builds user-interface objects for the widget tests: a canvas and rectangles anchored in it.</summary>
internal static class UiBuilder
{
    public static GameObject Canvas(World world)
    {
        var o = world.CreateObject("Canvas");
        o.AddComponent<Canvas>();
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>A rectangle of a size centred on an anchor point of its parent, with an image to catch the pointer.</summary>
    public static UiRect Panel(World world, string name, GameObject parent, float width, float height,
        float anchorX = 0.5f, float anchorY = 0.5f)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>().Anchor(anchorX, anchorY);
        rect.SizeDelta = new Vector2(width, height);
        o.AddComponent<Image>();
        return rect;
    }
}
