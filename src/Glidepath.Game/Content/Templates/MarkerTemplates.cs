/*
 * Builds the object templates for two in-world markers: the pulsing warning and the small bar tied
 * to a special aircraft. Register hands the library one build function per path, and each function
 * assembles a complete root object in the world it is given. The paths are the lookup keys, so
 * spawning code must ask for the same constants.
 */
namespace Glidepath.Game.Content.Templates;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Scenes;
using Glidepath.Platform.UI;

/// <summary>The warning marker that announces an aircraft, and the countdown bar of a special aircraft.</summary>
internal static class MarkerTemplates
{
    public const string WarningPath = TemplateNames.NewPlainWarning;
    public const string TimerForSpecialPath = TemplateNames.TimerForSpecial;

    public static void Register(TemplateLibrary templates)
    {
        templates.Register(WarningPath, BuildWarning);
        templates.Register(TimerForSpecialPath, BuildTimer);
    }

    private static GameObject BuildWarning(World world)
    {
        var root = world.CreateObject("NewPlainWarning");
        root.AddSprite(MarkerArt.Warning, "Effects", 0);
        var animator = root.AddComponent<Animator>();
        animator.AddState(ContentKit.Pulse("NewPlainWarning", 0.5f, 0.8f, 1.15f, 0.55f, 1f));
        return root;
    }

    /// <summary>A small bar that floats above its aircraft and runs down with the bonus time.</summary>
    private static GameObject BuildTimer(World world)
    {
        var root = world.CreateObject("TimerForSpecial");
        var rect = root.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(64, 9);
        // The pivot lies 4.2 bar heights below the bottom edge, so the 9-unit bar sits 4.2 × 9 =
        // 37.8 units above the point it follows; changing the height moves the bar too.
        rect.Pivot = new Vector2(0.5f, -4.2f); // above the aircraft it follows
        var background = rect.AddImage(Palette.Panel, cornerRadius: 4.5f);
        background.RaycastTarget = false;
        var slider = root.AddComponent<Slider>();
        slider.Interactable = false;
        var fill = world.CreateUi("Fill", root, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        // Anchors in opposite corners with a zero size delta stretch the fill over its parent, so
        // it takes the bar's size without repeating it.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.Pivot = Vector2.Zero;
        fill.SizeDelta = new Vector2(0, 0);
        fill.AddImage(Palette.Special, cornerRadius: 4.5f).RaycastTarget = false;
        slider.FillRect = fill;
        return root;
    }
}
