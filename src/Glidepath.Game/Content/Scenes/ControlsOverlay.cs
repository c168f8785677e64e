namespace Glidepath.Game.Content.Scenes;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Platform.Core;
using Glidepath.Platform.UI;

/// <summary>The list of controls: its own canvas over every scene's, a dim, a card of rows (keys, then what they do) and a close button.</summary>
internal static class ControlsOverlay
{
    /// <summary>Above the scenes' canvases and their panels, below the ads and the toast.</summary>
    public const int SortOrder = 500;

    public static ControlsHelp Build(World world)
    {
        var root = world.CreateObject(ControlsHelp.ObjectName);
        root.AddComponent(new Canvas { SortOrder = SortOrder });
        root.AddComponent<UiRect>().Stretch();
        var help = root.AddComponent<ControlsHelp>();

        var panel = world.CreateUi("Controls Panel", root, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        panel.Stretch();
        panel.AddImage(MenuWidgets.Dim); // takes every press, so nothing under it is hit
        var rows = MenuTexts.ControlRows;
        const float rowHeight = 58;
        var height = 150 + rows.Length * rowHeight;
        var card = MenuWidgets.Card(world, panel.GameObject, "Controls Card", Vector2.Zero, new Vector2(980, height), alpha: 0.97f).GameObject;
        help.title = MenuWidgets.Plain(world, card, "Title", "", MenuWidgets.Top, new Vector2(0, -40), new Vector2(600, 52), 36, bold: true);
        help.keys = new Text[rows.Length];
        help.actions = new Text[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            var y = -100 - i * rowHeight;
            var cap = world.CreateUi($"Keys {i + 1}", card, MenuWidgets.TopLeft, new Vector2(170, y), new Vector2(280, 46));
            cap.AddImage(MenuWidgets.Neutral, cornerRadius: 12).RaycastTarget = false;
            help.keys[i] = MenuWidgets.Plain(world, cap.GameObject, "Text", "", MenuWidgets.Centre, Vector2.Zero, new Vector2(264, 40), 22, bold: true);
            help.actions[i] = MenuWidgets.Plain(world, card, $"Action {i + 1}", "", MenuWidgets.TopLeft, new Vector2(650, y), new Vector2(620, 46), 22,
                alignment: TextAnchor.MiddleLeft);
        }
        var (close, caption) = world.CreateButton("Close Controls", card, MenuWidgets.Bottom, new Vector2(0, 44), new Vector2(240, 60), MenuWidgets.Secondary, 26);
        close.GameObject.GetComponent<Button>()!.OnClick.AddListener(help.Close);
        help.closeCaption = caption;
        help.panel = panel.GameObject;
        return help;
    }
}
