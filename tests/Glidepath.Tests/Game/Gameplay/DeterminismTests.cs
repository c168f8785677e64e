/*
 * Plays one scripted minute three times, twice with seed 7 and once with seed 8, and compares the
 * recordings as text. Each frame becomes one string built from the aircraft and the score, so two
 * equal lists mean equal play. The pointer moves by frame number, and the host is stepped one
 * frame at a time, so the seed is what the test varies between runs.
 */
namespace Glidepath.Tests.Game.Gameplay;

using System.Numerics;

[Collection("Game statics")]
public sealed class DeterminismTests
{
    /// <summary>A minute of airport 1 with a few paths drawn at fixed frames, recorded frame by frame.</summary>
    private static List<string> PlayScriptedMinute(int seed)
    {
        var game = new GameHarness(seed: seed);
        var frames = new List<string>();
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            // Frames 300, 900 and so on up to 3300 start a path, six at most; with no aircraft up,
            // the press is skipped.
            if (frame % 600 == 300 && game.Aircraft().FirstOrDefault() is { } plane)
            {
                var at = GameHarness.Flat(plane.Transform.Position);
                game.Host.PointerToWorld(at);
                game.Host.Press();
            }
            if (frame % 600 is > 300 and < 360) game.Host.PointerToWorld(new Vector2(MathF.Sin(frame * 0.05f) * 4, MathF.Cos(frame * 0.04f) * 3));
            if (frame % 600 == 360) game.Host.Release();
            game.Host.Step();
            // R writes a float so that it reads back exactly, so even the smallest drift makes the
            // strings differ.
            frames.Add(string.Join(";", game.Aircraft().Select(a =>
                $"{a.planeType}@{a.Transform.Position.X:R},{a.Transform.Position.Y:R}/{a.Transform.Rotation:R}#{a.pathVectors.Count}"))
                + $"|score {game.Game.Score}");
        }
        return frames;
    }

    [Fact]
    public void The_same_seed_and_the_same_input_give_the_same_game_frame_for_frame()
    {
        var first = PlayScriptedMinute(seed: 7);
        var second = PlayScriptedMinute(seed: 7);
        Assert.Contains(first, f => f.Split(';').Length >= 2); // the minute had traffic to compare
        Assert.Contains(first, f => f.Contains("#1") || f.Contains("#2")); // and drawn paths
        for (var i = 0; i < first.Count; i++) Assert.True(first[i] == second[i], $"frame {i} differs:\n{first[i]}\n{second[i]}");
        Assert.NotEqual(first, PlayScriptedMinute(seed: 8));
    }
}
