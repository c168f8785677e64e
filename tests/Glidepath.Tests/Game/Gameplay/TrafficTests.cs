namespace Glidepath.Tests.Game.Gameplay;

using System.Numerics;
using Glidepath.Game;

/// <summary>The measuring traffic of --traffic: any count up to its limit, and none touch another at first.</summary>
[Collection("Game statics")]
public sealed class TrafficTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    [InlineData(31)]
    [InlineData(77)]
    [InlineData(GlidepathGame.MostTraffic)]
    public void Traffic_is_laid_out_clear_of_itself_and_flies_on_untouched(int count)
    {
        var game = QuietAirport.Open();
        var before = game.Aircraft().Count;

        GlidepathGame.AddTraffic(game.World, count);
        var places = game.Aircraft().Select(p => p.Where()).ToList();
        game.Host.Step(10);

        var traffic = game.Aircraft();
        Assert.Equal(before + count, traffic.Count);
        Assert.All(traffic, plane => Assert.True(plane.speed > 0, $"the aircraft at {plane.Where()} touched another"));
        var closest = places.SelectMany((p, i) => places.Skip(i + 1).Select(q => Vector2.Distance(p, q))).DefaultIfEmpty(float.MaxValue).Min();
        Assert.True(closest >= 1.25f, $"two aircraft {closest} apart");
    }

    [Fact]
    public void A_count_past_the_limit_is_held_to_it()
    {
        var game = QuietAirport.Open();
        var before = game.Aircraft().Count;

        GlidepathGame.AddTraffic(game.World, 10_000);
        game.Host.Step();

        Assert.Equal(before + GlidepathGame.MostTraffic, game.Aircraft().Count);
    }
}
