/*
 * Supplies the pieces the menu screens are assembled from, along with their shared colours and
 * anchor points. The methods create objects under a given parent and return the component a caller
 * is likely to go on with, and nothing is remembered between calls. Text comes either from Label,
 * where a behaviour fills it, or from Plain, where the caller gives it. TextButton and IconButton
 * both finish in Bind, which makes the result clickable.
 */
namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>The menu's building blocks: screens, cards, headings and buttons in the menu's colours.</summary>
internal static class MenuWidgets
{
    public static readonly Color Primary = Color.FromHex(0x2E9E5B);
    public static readonly Color Secondary = Color.FromHex(0x3A6EA5);
    public static readonly Color Neutral = Color.FromHex(0x44566A);
    public static readonly Color Muted = Color.FromHex(0x3A4654);
    public static readonly Color Chosen = Color.FromHex(0x2F7FB8);
    public static readonly Color Dim = new(0.04f, 0.06f, 0.08f, 0.55f);

    /// <summary>
    /// Anchors are fractions of the parent, x from left to right and y from bottom to top.
    /// Positions are offsets from that point, so something hung on Top needs a negative y to lie
    /// inside its parent, and something on BottomRight a negative x.
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1);
    public static readonly Vector2 Bottom = new(0.5f, 0);
    public static readonly Vector2 TopLeft = new(0, 1);
    public static readonly Vector2 TopRight = new(1, 1);
    public static readonly Vector2 BottomLeft = new(0, 0);
    public static readonly Vector2 BottomRight = new(1, 0);

    /// <summary>A screen over the whole canvas.</summary>
    public static UiRect Screen(World world, GameObject parent, string name)
    {
        var o = world.CreateObject(name, parent);
        return o.AddComponent<UiRect>().Stretch();
    }

    public static UiRect Card(World world, GameObject parent, string name, Vector2 position, Vector2 size, float alpha = 0.9f)
    {
        var card = world.CreateUi(name, parent, Centre, position, size);
        card.AddImage(Palette.Panel.WithAlpha(alpha), cornerRadius: 26).RaycastTarget = true; // clicks on a card stay on it
        return card;
    }

    /// <summary>A text with a label behaviour that fills it in the current language.</summary>
    public static Text Label<TLabel>(World world, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color? colour = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
        where TLabel : Behaviour, new()
    {
        var rect = world.CreateUi(name, parent, anchor, position, size);
        // The text starts empty and is added before TLabel, so the behaviour has a Text on its own
        // object to fill.
        var text = rect.AddText("", fontSize, colour ?? Palette.Text, alignment, bold);
        rect.GameObject.AddComponent<TLabel>();
        return text;
    }

    /// <summary>
    /// For text that needs no translation. Callers also pass an empty content to get a placeholder
    /// and hand the returned Text to a behaviour that writes to it later.
    /// </summary>
    public static Text Plain(World world, GameObject parent, string name, string content, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color? colour = null, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rect = world.CreateUi(name, parent, anchor, position, size);
        return rect.AddText(content, fontSize, colour ?? Palette.Text, alignment, bold);
    }

    /// <summary>A rounded button with a translated caption.</summary>
    public static Button TextButton<TLabel>(World world, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color colour, Action? onClick, float fontSize = 30, Sprite? icon = null) where TLabel : Behaviour, new()
    {
        var (rect, label) = world.CreateButton(name, parent, anchor, position, size, colour, fontSize);
        label.GameObject.AddComponent<TLabel>();
        if (icon != null)
        {
            // Sizes follow the button's height. At 280 by 64 the icon is about 40 wide, centred 35
            // from the left, and so ends near 55. The caption, which stretches with the button,
            // loses 75 of its width and moves 32 to the right, so it starts near 70 and clears the
            // icon.
            var side = size.Y * 0.62f;
            var image = world.CreateUi("Icon", rect.GameObject, new Vector2(0, 0.5f), new Vector2(size.Y * 0.55f, 0), new Vector2(side, side));
            image.AddImage(Color.White, icon).RaycastTarget = false;
            var caption = label.GetComponent<UiRect>()!;
            caption.SizeDelta = new Vector2(-size.Y * 1.05f - 8, -16);
            caption.AnchoredPosition = new Vector2(size.Y * 0.5f, 0);
        }
        return Bind(rect, onClick);
    }

    /// <summary>A button that shows only a picture, on a rounded plate of its colour.</summary>
    public static Button IconButton(World world, GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color colour, Sprite icon, Action? onClick, float iconShare = 0.7f)
    {
        var rect = world.CreateUi(name, parent, anchor, position, size);
        // The corner radius follows the shorter side, so long narrow buttons stay evenly rounded:
        // 40 by 96 gives 12.
        rect.AddImage(colour, cornerRadius: Math.Min(size.X, size.Y) * 0.3f);
        var image = world.CreateUi("Icon", rect.GameObject, Centre, Vector2.Zero, size * iconShare);
        image.AddImage(Color.White, icon).RaycastTarget = false;
        return Bind(rect, onClick);
    }

    /// <summary>A button whose handler comes later: it is there, greyed, and does nothing it could not do.</summary>
    public static Button Unavailable(Button button)
    {
        button.Interactable = false;
        return button;
    }

    /// <summary>The button back to the start screen, in the top-left corner of a screen.</summary>
    public static Button BackButton(World world, GameObject screen, Action onClick) =>
        TextButton<Back>(world, screen, "Back Button", TopLeft, new Vector2(136, -52), new Vector2(230, 64), Neutral, onClick, 26,
            MenuIconArt.ArrowLeft);

    /// <summary>
    /// Reuses a Button already on the object and adds one otherwise, so there are not two on one
    /// object. With a null handler the button is still created, and the caller can add a listener
    /// later, as the watch button does. Handlers are added, not replaced: binding twice would run
    /// both.
    /// </summary>
    private static Button Bind(UiRect rect, Action? onClick)
    {
        var button = rect.GameObject.GetComponent<Button>() ?? rect.GameObject.AddComponent<Button>();
        if (onClick != null) button.OnClick.AddListener(onClick);
        return button;
    }
}
