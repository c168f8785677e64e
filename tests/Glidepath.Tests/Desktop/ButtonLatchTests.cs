using Glidepath.Desktop.Input;

namespace Glidepath.Tests.Desktop;

public class ButtonLatchTests
{
    /// <summary>Each frame as "down pressed" bits, e.g. "11" = down and newly pressed; what the game sees.</summary>
    [Theory]
    [InlineData("00 11 10 10 00", "0 1 1 1 0")]       // an ordinary press, hold and release
    [InlineData("00 01 00 00", "0 1 0 0")]            // pressed and released inside one frame
    [InlineData("11 10 11 10 00", "1 1 0 1 0")]       // released and pressed again inside one frame
    [InlineData("01 01 00 00", "1 0 1 0")]            // two quick clicks in successive frames
    public void No_press_is_lost_between_frames(string frames, string held)
    {
        var latch = new ButtonLatch();
        var seen = frames.Split(' ').Select(f => latch.Update(f[0] == '1', f[1] == '1') ? "1" : "0");

        Assert.Equal(held, string.Join(' ', seen));
    }
}
