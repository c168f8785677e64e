namespace Glidepath.Game.Content.Scenes;

using System.Globalization;
using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Frontend;
using Glidepath.Game.Frontend.Labels;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>
/// A level card: the level's button, drawn as its card picture (with its picture shaded while the level is
/// locked), with the lock mark as its first child (a padlock over the picture), then the title, the price pill, the start pill and the coming-soon
/// ribbon. Every part is placed by fractions of the card, so the card can grow and shrink as one.
/// </summary>
internal static class LevelScreenSceneCards
{
    private static readonly Color PriceGold = Palette.Special;
    private static readonly Color PriceDim = Color.FromHex(0xA3ADB6);
    private static readonly Color RibbonText = Color.FromHex(0x3A2A10);

    /// <summary>A card is laid out for this height in canvas units: the card at rest in a 1280 × 720 window.</summary>
    private const float DesignHeight = LevelArt.CardHeight * 72f;

    public static GameObject Card(World world, GameObject parent, int level, LevelScreen screen, LevelCarousel carousel)
    {
        var card = world.CreateUi($"Level {level}", parent, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 100));
        card.AddImage(Color.White, LevelArt.Card(level));
        card.GameObject.AddComponent<Button>();

        var (px, py, pw, ph) = LevelArt.Picture;
        var lockMark = Part(world, card.GameObject, "Lock", px, py, px + pw, py + ph);
        var padlock = Inner(world, lockMark.GameObject, "Padlock", 0.35f, 0.14f, 0.65f, 0.5f);
        padlock.AddImage(Color.White, LevelArt.Padlock).RaycastTarget = false;
        padlock.GetComponent<Image>()!.PreserveAspect = true;

        var title = Part(world, card.GameObject, "Title", -1.6f, -1.25f, 1.6f, -0.5f);
        var titleText = title.AddText("", 34, Palette.Text, bold: true);
        var titleLabel = title.GameObject.AddComponent<KeyedLabel>();
        titleLabel.key = "level_title";
        titleLabel.suffix = " " + level.ToString(CultureInfo.InvariantCulture);

        var price = Part(world, card.GameObject, "Price", -1.15f, -2.1f, 1.15f, -1.4f);
        price.AddImage(Color.White, LevelArt.PricePill).RaycastTarget = false;
        var coin = Inner(world, price.GameObject, "Coin", 0.1f, 0.14f, 0.3f, 0.86f);
        coin.AddImage(Color.White, InterfaceArt.Coin).RaycastTarget = false;
        coin.GetComponent<Image>()!.PreserveAspect = true;
        var priceText = Inner(world, price.GameObject, "Amount", 0.3f, 0f, 0.86f, 1f)
            .AddText(LevelScreen.BuyLevelCoins[level - 1].ToString(CultureInfo.InvariantCulture), 32, PriceGold, bold: true);

        var play = Part(world, card.GameObject, "Play", -1.15f, -2.1f, 1.15f, -1.4f);
        play.AddImage(Color.White, LevelArt.PlayPill).RaycastTarget = false;
        var sign = Inner(world, play.GameObject, "Sign", 0.1f, 0.24f, 0.26f, 0.76f);
        sign.AddImage(Color.White, LevelArt.PlaySign).RaycastTarget = false;
        sign.GetComponent<Image>()!.PreserveAspect = true;
        var playLabel = Inner(world, play.GameObject, "Text", 0.24f, 0f, 0.9f, 1f);
        var playText = playLabel.AddText("", 30, Palette.Text, bold: true);
        playLabel.GameObject.AddComponent<Play>();

        var ribbon = Part(world, card.GameObject, "Coming Soon", -1.9f, 1.25f, 1.9f, 1.75f);
        ribbon.AddImage(Color.White, LevelArt.Ribbon).RaycastTarget = false;
        var ribbonLabel = Inner(world, ribbon.GameObject, "Text", 0.1f, 0.1f, 0.9f, 0.9f);
        var ribbonText = ribbonLabel.AddText("", 26, RibbonText, bold: true, shadow: false);
        ribbonLabel.GameObject.AddComponent<KeyedLabel>().key = "coming_soon";
        ribbon.GameObject.SetActive(false);

        var view = card.GameObject.AddComponent<LevelCard>();
        view.level = level;
        view.item = screen.Levels[level - 1];
        view.openFace = LevelArt.Card(level);
        view.lockedFace = LevelArt.LockedCard(level);
        view.itemSize = new Vector2(LevelArt.CardWidth, LevelArt.CardHeight);
        view.screen = screen;
        view.carousel = carousel;
        view.price = price.GameObject;
        view.play = play.GameObject;
        view.ribbon = ribbon.GameObject;
        view.priceText = priceText;
        view.affordable = PriceGold;
        view.tooDear = PriceDim;
        view.texts = [titleText, priceText, playText, ribbonText];
        view.designHeight = DesignHeight;
        return card.GameObject;
    }

    /// <summary>A part of the card between two corners given in the card's own world units.</summary>
    private static UiRect Part(World world, GameObject card, string name, float x0, float y0, float x1, float y1)
    {
        static float Fx(float x) => (x + LevelArt.CardWidth / 2) / LevelArt.CardWidth;
        static float Fy(float y) => (y + LevelArt.CardHeight / 2) / LevelArt.CardHeight;
        return Inner(world, card, name, Fx(x0), Fy(y0), Fx(x1), Fy(y1));
    }

    /// <summary>A part between two corners given as fractions of its parent.</summary>
    private static UiRect Inner(World world, GameObject parent, string name, float x0, float y0, float x1, float y1)
    {
        var rect = world.CreateUi(name, parent, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchorMin = new Vector2(x0, y0);
        rect.AnchorMax = new Vector2(x1, y1);
        return rect;
    }
}
