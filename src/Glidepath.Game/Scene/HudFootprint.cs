namespace Glidepath.Game.Scene;

using Glidepath.Game.Gameplay;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>
/// Marks a widget of the in-game HUD that covers the field. Warning markers and arriving aircraft are kept out
/// from under every marked widget, and from under the ad banner along the bottom (see <see cref="FieldEdges"/>).
/// A widget counts while it is active and not fully transparent.
/// </summary>
public sealed class HudFootprint : Component
{
    /// <summary>The screen rectangles (pixels, y up) of every marked widget that shows now.</summary>
    public static void Collect(World world, List<Rect> into)
    {
        into.Clear();
        var marked = new List<HudFootprint>();
        world.Registry.FindObjectsOfType(marked);
        foreach (var footprint in marked)
        {
            if (!footprint.GameObject.ActiveInHierarchy || footprint.GameObject.IsDestroyPending) continue;
            if (footprint.GetComponent<Image>() is { } image && image.Color.a <= 0) continue;
            if (footprint.GetComponent<UiRect>() is { } rect && ScreenRectNow(rect) is { } screen) into.Add(screen);
        }
    }

    /// <summary>
    /// Where a widget lies on the screen now, laid out down from its canvas as the layout pass does; it does not
    /// wait for the pass at the end of the frame, so a widget moved this frame (or before the first) counts.
    /// </summary>
    public static Rect? ScreenRectNow(UiRect rect)
    {
        var chain = new Stack<UiRect>();
        Canvas? canvas = null;
        for (var o = rect.GameObject; o != null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is { } found)
            {
                canvas = found;
                break;
            }
            if (o.GetComponent<UiRect>() is not { } r) return null;
            chain.Push(r);
        }
        if (canvas == null) return null;
        var scale = canvas.ScaleFactor;
        var units = new Rect(0, 0, canvas.World.Screen.Width / scale, canvas.World.Screen.Height / scale);
        while (chain.Count > 0) units = chain.Pop().Resolve(units);
        return new Rect(units.X * scale, units.Y * scale, units.Width * scale, units.Height * scale);
    }

    /// <summary>The band the ad banner covers along the bottom of the screen, in pixels, or null when none shows.</summary>
    public static Rect? BannerRect(World world)
    {
        var height = world.Services.Ads.BannerHeight;
        if (!(height > 0)) return null;
        var scale = Math.Min(world.Screen.Width / 1280f, world.Screen.Height / 720f);
        return new Rect(0, 0, world.Screen.Width, height * scale);
    }
}
