namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Drawing;

public class RasterScaleTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(72f)]
    [InlineData(0.37f)]
    [InlineData(100.5f)]
    public void The_ladder_rounds_up_by_less_than_one_step(float value)
    {
        var rung = RasterScale.Ladder(value, 8);

        Assert.InRange(rung, value * 0.9999f, value * MathF.Pow(2, 1f / 8) * 1.0001f);
        Assert.Equal(rung, RasterScale.Ladder(rung, 8), 4); // a rung is its own rung
    }

    [Fact]
    public void An_object_at_its_own_size_keeps_the_exact_scale()
    {
        Assert.Equal(1f, RasterScale.ObjectStep(1f));
        Assert.Equal(1f, RasterScale.ObjectStep(-1f));
        Assert.Equal(2f, RasterScale.ObjectStep(2f), 4);
    }

    [Fact]
    public void The_camera_scale_is_exact_when_still_and_on_the_ladder_while_it_changes()
    {
        var settling = new SettlingScale();
        Assert.Equal(72f, settling.Next(72f, 720));
        Assert.Equal(72f, settling.Next(72f, 720));

        var moving = new[] { 73f, 74.5f, 76f }.Select(s => settling.Next(s, 720)).ToArray();
        Assert.All(moving, s => Assert.Equal(s, RasterScale.Ladder(s, 8), 4));
        Assert.Single(moving.Distinct()); // one texture for the whole change

        var settled = 0f;
        for (var frame = 0; frame < SettlingScale.SettleFrames; frame++) settled = settling.Next(76f, 720);
        Assert.Equal(76f, settled);
    }

    [Theory]
    [InlineData(201f, 216f)] // a step down of less than a rung: the settled textures serve until it settles
    [InlineData(180f, 181.02f)] // more than a rung down: the ladder
    [InlineData(230f, 234.75f)] // up: the ladder, so a texture is never drawn larger than it was made
    public void A_change_is_served_by_the_settled_scale_or_the_ladder_until_it_settles(float target, float meanwhile)
    {
        var settling = new SettlingScale();
        Assert.Equal(216f, settling.Next(216f, 2160));
        for (var frame = 0; frame < SettlingScale.SettleFrames; frame++) Assert.Equal(meanwhile, settling.Next(target, 2160), 2);
        Assert.Equal(target, settling.Next(target, 2160));
    }

    [Fact]
    public void A_new_window_size_takes_its_exact_scale_at_once()
    {
        var settling = new SettlingScale();
        Assert.Equal(72f, settling.Next(72f, 720));

        // Fullscreen: the same view in a taller window is sharp from its first frame, with no rung in between.
        Assert.Equal(216f, settling.Next(216f, 2160));
        Assert.Equal(216f, settling.Next(216f, 2160));

        // A zoom in that window still goes by the ladder.
        Assert.NotEqual(230f, settling.Next(230f, 2160));
    }
}
