namespace Glidepath.Tests.Game.Replays;

using System.Globalization;
using System.Text;
using Glidepath.Game.Services;
using Glidepath.Platform.Hosting;

/// <summary>
/// The same player on displays of every pace plays the same game: the desktop's tick loop, driven by frame
/// times of all sorts, ends tick for tick where the headless host's plain steps end.
/// </summary>
[Collection("Game statics")]
public sealed class FrameRateIndependenceTests
{
    private const int Ticks = 60 * 90;

    public static TheoryData<string> Paces => new() { "steady 60 Hz", "jittered", "144 Hz", "a stall" };

    [Theory]
    [MemberData(nameof(Paces))]
    public void The_same_input_per_tick_gives_the_same_game_at_any_frame_rate(string pace)
    {
        var reference = new GameHarness(seed: 5);
        reference.Host.Player = new Autopilot();
        reference.Host.Step(Ticks);
        var expected = Fingerprint(reference);
        Assert.Contains("landed ", expected);
        Assert.DoesNotContain("landed 0 ", expected); // the autopilot played: the input mattered

        var game = new GameHarness(seed: 5);
        var autopilot = new Autopilot();
        var start = game.Host.Frames;
        string? atEnd = null;
        var loop = new FixedTickLoop(game.World, w =>
        {
            // Before a tick: the state the ticks so far left.
            if (w.Clock.FrameCount - start == Ticks) atEnd ??= Fingerprint(game);
            var intent = autopilot.NextPointer(w);
            w.Input.SetPointer(intent.Screen, intent.Held);
        });
        for (var frame = 0; atEnd == null; frame++) loop.Advance(FrameSeconds(pace, frame));

        Assert.Equal(expected, atEnd);
    }

    private static double FrameSeconds(string pace, int frame) => pace switch
    {
        "steady 60 Hz" => 1.0 / 60,
        "jittered" => 0.004 + 0.025 * ((frame * 7919 % 101) / 100.0),
        "144 Hz" => 1.0 / 144,
        "a stall" => frame % 300 == 299 ? 0.75 : 1.0 / 60,
        _ => throw new ArgumentOutOfRangeException(nameof(pace)),
    };

    /// <summary>Score, landings and every aircraft's exact position and heading.</summary>
    private static string Fingerprint(GameHarness game)
    {
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"score {game.Game.Score} landed {game.Game.AircraftLanded} over {game.Game.IsGameOver}:"));
        foreach (var a in game.Aircraft())
        {
            var p = a.Transform.Position;
            text.Append(CultureInfo.InvariantCulture, $" ({BitConverter.SingleToInt32Bits(p.X)},{BitConverter.SingleToInt32Bits(p.Y)},{BitConverter.SingleToInt32Bits(a.Transform.Rotation)})");
        }
        return text.ToString();
    }
}
