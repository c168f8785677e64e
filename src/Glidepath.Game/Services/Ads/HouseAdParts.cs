namespace Glidepath.Game.Services.Ads;

using System.Numerics;
using Glidepath.Game.Content;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The pieces every house ad is made of.</summary>
internal static class HouseAdParts
{
    /// <summary>A full-screen layer under the overlay that takes every press, so nothing beneath reacts.</summary>
    public static UiRect FullScreen(World world, HouseAdOverlay overlay, string name, Platform.Drawing.Color backdrop)
    {
        var rect = world.CreateUi(name, overlay.GameObject, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.Stretch();
        rect.AddImage(backdrop);
        return rect;
    }

    /// <summary>The "Ad" mark, so a house ad never passes for part of the game.</summary>
    public static UiRect Badge(World world, GameObject parent, string placement, Vector2 anchor, Vector2 position, float scale = 1)
    {
        var test = HouseAdNetwork.IsTestPlacement(placement);
        var text = HouseAdContent.AdBadge(test);
        var size = new Vector2((28 + text.Length * 10) * scale, 26 * scale);
        var badge = world.CreateUi("Ad Badge", parent, anchor, position, size, pivot: anchor);
        badge.AddImage(test ? Palette.Warning : Palette.White.WithAlpha(0.92f), cornerRadius: 8 * scale).RaycastTarget = false;
        var label = world.CreateUi("Text", badge.GameObject, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label.Stretch(3);
        label.AddText(text, 16 * scale, HouseAdArt.Card, bold: true, shadow: false);
        return badge;
    }

    /// <summary>The close button in the top right corner of the screen.</summary>
    public static UiRect CloseButton(World world, GameObject parent, Action close)
    {
        var rect = world.CreateUi("Close Button", parent, new Vector2(1, 1), new Vector2(-56, -56), new Vector2(72, 72));
        rect.AddImage(Platform.Drawing.Color.White, HouseAdArt.Close);
        rect.GameObject.AddComponent<Button>().OnClick.AddListener(close);
        return rect;
    }

    public static Text Label(World world, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string content,
        float fontSize, bool bold = false, TextAnchor alignment = TextAnchor.MiddleCenter, Vector2? pivot = null)
    {
        var rect = world.CreateUi(name, parent, anchor, position, size, pivot);
        return rect.AddText(content, fontSize, Palette.Text, alignment, bold);
    }
}
