namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Input;

public class ButtonEdgesTests
{
    /// <summary>
    /// Between frames (separated by spaces), what the window said: P a press, R a release, or the state a poll
    /// saw, d down and u up; and what the game then sees each frame, 1 held, 0 not.
    /// </summary>
    [Theory]
    [InlineData("P - - R -", "1 1 1 0 0")]         // an ordinary press, hold and release
    [InlineData("PR - -", "1 0 0")]                // a click inside one frame: held for one frame, then released
    [InlineData("PRPR - - -", "1 0 1 0")]          // a double click inside one frame: both reach the game
    [InlineData("P RP - R", "1 0 1 0")]            // released and pressed again inside one frame
    [InlineData("PR PR - -", "1 0 1 0")]           // two quick clicks in successive frames
    [InlineData("d d u u", "1 1 0 0")]             // polled states
    [InlineData("dP d uR -", "1 1 0 0")]           // a press both heard and polled counts once
    [InlineData("PRPRPRPRPRPR - - - - - - -", "1 0 1 0 1 0 1 0")] // mashed: only the last few clicks replay
    public void Each_press_and_release_reaches_the_game_in_order(string frames, string held)
    {
        var edges = new ButtonEdges();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            foreach (var e in frame)
            {
                switch (e)
                {
                    case 'P': edges.Press(); break;
                    case 'R': edges.Release(); break;
                    case 'd': edges.Observe(true); break;
                    case 'u': edges.Observe(false); break;
                }
            }
            seen.Add(edges.NextFrame() ? "1" : "0");
        }

        Assert.Equal(held, string.Join(' ', seen.Take(held.Split(' ').Length)));
    }

    [Fact]
    public void A_press_since_the_last_frame_is_seen_once_even_when_it_is_already_over()
    {
        var edges = new ButtonEdges();
        edges.Press();
        edges.Release();

        Assert.True(edges.PressedSinceFrame);
        edges.NextFrame();
        Assert.False(edges.PressedSinceFrame);
    }

    [Fact]
    public void A_press_taken_between_frames_is_taken_once()
    {
        var edges = new ButtonEdges();
        edges.Press();

        Assert.True(edges.TakePressed());
        Assert.False(edges.TakePressed());
        Assert.True(edges.NextFrame());
    }
}
