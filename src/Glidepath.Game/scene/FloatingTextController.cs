using Glidepath.Platform.Core;
using Glidepath.Platform.Scenes;

namespace Glidepath.Game;

/// <summary>Shows floating bonus texts over the field; prepared by the gameplay manager before the first frame.</summary>
public static class FloatingTextController
{
    internal static Template? floatingText;
    internal static GameObject? canvas;

    public static void Initialize(World world)
    {
        canvas = world.Registry.Find("Canvas");
        floatingText = world.Templates.Load("Prefabs/PopupTextParent");
    }

    internal static void ResetClassValues()
    {
        floatingText = null;
        canvas = null;
    }
}
