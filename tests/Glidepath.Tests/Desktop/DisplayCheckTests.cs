using Glidepath.Desktop;

namespace Glidepath.Tests.Desktop;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, true, true)]
    [InlineData("", "", true, true)]
    [InlineData(":99", null, true, false)]
    [InlineData(null, "wayland-0", true, false)]
    [InlineData(null, null, false, false)] // Windows and macOS always have a desktop
    public void A_window_is_only_tried_with_a_display(string? display, string? wayland, bool linux, bool refused)
    {
        var problem = DisplayCheck.Problem(name => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null }, linux);

        Assert.Equal(refused ? "Glidepath needs a graphical display: neither DISPLAY nor WAYLAND_DISPLAY is set." : null, problem);
    }
}
