namespace Glidepath.Game.Scene;

using System.Numerics;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Scenes;
using Glidepath.Platform.UI;

/// <summary>Shows floating bonus texts over the field; prepared by the gameplay manager before the first frame.</summary>
public static class FloatingTextController
{
    internal static Template? floatingText;
    internal static GameObject? canvas;

    public static void Initialize(World world)
    {
        canvas = world.Registry.Find(ObjectNames.Canvas);
        floatingText = world.Templates.Load(TemplateNames.PopupTextParent);
    }

    /// <summary>A popup with the given text, colour and size over a scene object, placed where that object is on screen.</summary>
    public static void CreateFloatingText(World world, string text, GameObject location, Color color, int fontSize)
    {
        if (floatingText == null || canvas is not { IsAlive: true }) return;
        var popup = world.Templates.Instantiate(floatingText, canvas, keepWorldPosition: false);
        var p = location.Transform.Position;
        if (world.MainCamera is { } camera && popup.GetComponent<UiRect>() is { } rect)
        {
            var screen = camera.WorldToScreenPoint(new Vector3(p.X, p.Y, 0));
            rect.SetScreenPosition(new Vector2(screen.X, screen.Y));
        }
        popup.GetComponent<FloatingText>()?.SetText(text, color, fontSize);
    }

    internal static void ResetClassValues()
    {
        floatingText = null;
        canvas = null;
    }
}
