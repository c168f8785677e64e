/*
 * Checks the layout and colours of interface pieces by measuring them in place of comparing
 * pictures. The card and popup tests open a quiet airport, bring the piece up through the game's
 * own calls, step until it exists and then read screen rectangles and colours from its components.
 * The glow test needs no running game: it adds up the translucent shapes of a drawing by
 * arithmetic.
 */
namespace Glidepath.Tests.Game.Scene;

using System.Numerics;
using Glidepath.Game.Content.Art;
using Glidepath.Game.Scene;
using Glidepath.Platform.Core;
using Glidepath.Platform.Drawing;
using Glidepath.Platform.UI;

/// <summary>The game-over card's results, the bonus popup's outline and the panels' glows.</summary>
[Collection("Game statics")]
public sealed class PanelTests
{
    /// <summary>
    /// Scores of one and six digits change the width of the numbers, so the group must stay centred
    /// whatever its texts measure.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(123456)]
    public void The_score_and_coins_stand_together_in_the_middle_of_the_game_over_card(int score)
    {
        var game = QuietAirport.Open();
        game.Game.Score = score;
        game.Manager.GameOver();
        game.Host.StepUntil(() => game.World.Registry.Find("GameOverPanel") != null, 60 * 6, "the panel");
        game.Host.Step();
        var panel = game.World.Registry.Find("GameOverPanel")!;
        // Searches depth first inside the panel, because the HUD also has an object named "Score"
        // and a registry lookup by name could return that one. A name that is not found yields
        // null and fails at the caller's GetComponent.
        GameObject In(GameObject o, string name) => o.Name == name ? o : o.Children.Select(c => In(c, name)).FirstOrDefault(f => f != null)!;
        Rect Of(string name) => In(panel, name).GetComponent<UiRect>()!.ScreenRect;
        var card = Of("Card");
        var parts = new[] { "Score Icon", "Score", "Coin Icon", "Coins" }.Select(Of).ToList();
        // The outer edges of all four parts are taken together, so the group as a whole is
        // compared with the card's centre, to one decimal place.
        var left = parts.Min(r => r.X);
        var right = parts.Max(r => r.X + r.Width);
        Assert.Equal(card.Center.X, (left + right) / 2, 1);
        foreach (var (icon, number) in new[] { ("Score Icon", "Score"), ("Coin Icon", "Coins") })
        {
            Assert.Equal(Of(icon).Center.X, Of(number).Center.X, 1); // each number is centred under its icon
            Assert.Equal(TextAnchor.MiddleCenter, In(panel, number).GetComponent<Text>()!.Alignment);
        }
        Assert.Equal(score.ToString(), In(panel, "Score").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void A_bonus_popup_carries_a_dark_outline_that_shows_its_text_and_fades_with_it()
    {
        var game = QuietAirport.Open();
        var plane = game.Place(QuietAirport.BigPlane, new Vector2(0, 0), new Vector2(1, 0));
        FloatingTextController.CreateFloatingText(game.World, "TIME BONUS: 5", plane.GameObject, Color.White, 40);
        game.Host.Step();
        var popup = game.World.Registry.FindObjectOfType<FloatingText>()!;
        Assert.Equal(8, popup.outline.Length);
        Assert.All(popup.outline, o => Assert.Equal("TIME BONUS: 5", o.Content));
        var centre = popup.displayText!.GetComponent<UiRect>()!.ScreenRect.Center;
        // Each offset runs from the text's centre to one outline copy. Horizontal offsets that sum
        // to about zero mean the copies balance left and right.
        var offsets = popup.outline.Select(o => o.GetComponent<UiRect>()!.ScreenRect.Center - centre).ToList();
        Assert.All(offsets, d => Assert.InRange(d.Length(), 1.5f, 4f)); // just around the text, on every side
        Assert.InRange(offsets.Sum(d => d.X), -0.1f, 0.1f);
        Assert.All(popup.outline, o => Assert.True(o.Color.r < 0.2f && o.Color.a > 0.8f));
        // Children are drawn in order, so the text has to be the last child or the dark copies
        // would cover it.
        var texts = popup.GameObject.Children.Select(c => c.GetComponent<Text>()).ToList();
        Assert.Same(popup.displayText, texts[^1]); // drawn last, over its outline

        game.Host.Step(70);
        // The outline's alpha is the text's alpha times the outline colour's own, so both vanish
        // together. The check after it proves that fading has begun by frame 70; at full alpha the
        // product would say nothing about fading.
        Assert.All(popup.outline, o => Assert.Equal(popup.displayText.Color.a * FloatingText.OutlineColour.a, o.Color.a, 3));
        Assert.True(popup.displayText.Color.a < 1);
    }

    public static TheoryData<string> Glows => new() { "panel", "sky" };

    [Theory]
    [MemberData(nameof(Glows))]
    public void Glows_climb_in_steps_too_small_to_see_on_a_large_screen(string which)
    {
        var glow = which == "panel" ? InterfaceArt.Glow : LevelArt.SkyGlow;
        var below = 0f;
        var largest = 0f;
        foreach (var shape in glow.Drawing.Shapes)
        {
            // Layers stack by what they let through. With 0.1 covered so far and a layer of alpha
            // 0.01, the result is 1 - 0.9 * 0.99 = 0.109, a climb of 0.009 or about 2.3 of 255
            // levels, just inside the limit.
            var now = 1 - (1 - below) * (1 - shape.Fill.a);
            largest = MathF.Max(largest, now - below);
            below = now;
        }
        Assert.True(largest * 255 < 2.5f, $"the {which} glow climbs {largest * 255:0.0} levels in one step");
        // The total must land in this range too, or a glow too faint to see would pass the step
        // check simply by being flat.
        Assert.InRange(below, 0.2f, 0.4f);
    }
}
