namespace Glidepath.Game.Content;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Platform.Animation;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.Rendering;
using Glidepath.Platform.UI;

/// <summary>Short forms for building scenes and templates.</summary>
internal static class ContentKit
{
    public static GameObject At(this GameObject o, float x, float y, float rotation = 0)
    {
        o.Transform.LocalPosition = new Vector3(x, y, 0);
        o.Transform.LocalRotation = rotation;
        return o;
    }

    public static GameObject Scaled(this GameObject o, float scale)
    {
        o.Transform.LocalScale = new Vector3(scale, scale, 1);
        return o;
    }

    public static GameObject Tagged(this GameObject o, string tag)
    {
        o.Tag = tag;
        return o;
    }

    public static SpriteRenderer AddSprite(this GameObject o, Sprite sprite, string layer, int order = 0, Color? colour = null)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        r.Color = colour ?? Color.White;
        return r;
    }

    /// <summary>
    /// A decoration: an object that only shows a sprite. Marked static, so that the host may draw it with
    /// the rest of the still scenery; one that is given a behaviour or an animator is drawn on its own.
    /// </summary>
    public static GameObject Decor(this World world, string name, Sprite sprite, float x, float y, float rotation = 0,
        string layer = "Background", int order = 0, GameObject? parent = null)
    {
        var o = world.CreateObject(name, parent).At(x, y, rotation);
        o.AddSprite(sprite, layer, order).IsStatic = true;
        return o;
    }

    /// <summary>A user-interface object with its rectangle.</summary>
    public static UiRect CreateUi(this World world, string name, GameObject parent, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var o = world.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>();
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        rect.Pivot = pivot ?? new Vector2(0.5f);
        return rect;
    }

    public static Text AddText(this UiRect rect, string content, float size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter,
        bool bold = false, bool shadow = true)
    {
        var text = rect.GameObject.AddComponent<Text>();
        text.Content = content;
        text.FontSize = size;
        text.Color = colour;
        text.Alignment = alignment;
        text.Bold = bold;
        if (shadow) rect.GameObject.AddComponent<Shadow>();
        return text;
    }

    public static Image AddImage(this UiRect rect, Color colour, Sprite? sprite = null, float cornerRadius = 0)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = colour;
        image.Sprite = sprite;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A looping pulse of scale and alpha, as markers and danger rings breathe.</summary>
    public static AnimationClip Pulse(string name, float period, float minScale, float maxScale, float minAlpha = 1, float maxAlpha = 1) =>
        new(name, period, loop: true, (o, t) =>
        {
            var wave = 0.5f - 0.5f * MathF.Cos(t / period * MathF.Tau);
            var s = minScale + (maxScale - minScale) * wave;
            o.Transform.LocalScale = new Vector3(s, s, 1);
            if (o.GetComponent<SpriteRenderer>() is { } r) r.Color = r.Color.WithAlpha(minAlpha + (maxAlpha - minAlpha) * wave);
        });

    /// <summary>A rounded button with a label child whose text a label behaviour or the caller sets.</summary>
    public static (UiRect rect, Text label) CreateButton(this World world, string name, GameObject parent, Vector2 anchor,
        Vector2 position, Vector2 size, Color colour, float fontSize = 30)
    {
        var rect = world.CreateUi(name, parent, anchor, position, size);
        rect.AddImage(colour, cornerRadius: Math.Min(size.X, size.Y) * 0.3f);
        rect.GameObject.AddComponent<Button>();
        var label = world.CreateUi("Text", rect.GameObject, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        label.Stretch(8);
        return (rect, label.AddText("", fontSize, Palette.Text, bold: true));
    }

    /// <summary>A state machine of two states, "Active" while a flag is on and "Idle" otherwise.</summary>
    public static Animator FlagDriven(this GameObject o, string flag, AnimationClip idle, AnimationClip active)
    {
        var animator = o.AddComponent<Animator>();
        animator.AddState(idle).AddState(active);
        animator.StateSelector = a => a.GetBool(flag) ? active.Name : idle.Name;
        return animator;
    }
}
