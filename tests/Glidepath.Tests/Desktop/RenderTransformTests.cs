namespace Glidepath.Tests.Desktop;

using System.Numerics;
using Glidepath.Desktop.Drawing;

public class RenderTransformTests
{
    [Theory]
    [InlineData(1280, 720, 1280, 720, 100f, 20f, 100f, 700f)]
    [InlineData(2560, 1440, 1280, 720, 100f, 20f, 200f, 1400f)] // a display of twice the density
    [InlineData(2560, 1440, 1280, 720, 0f, 0f, 0f, 1440f)]
    public void The_mouse_lands_on_the_render_pixel_the_game_drew_there(int rw, int rh, int sw, int sh, float mx, float my, float gx, float gy)
    {
        var transform = new RenderTransform(rw, rh, sw, sh);
        var pointer = transform.PointerFromMouse(new Vector2(mx, my));

        Assert.Equal(new Vector2(gx, gy), pointer);
        // Drawing at the pointer's game position puts it back under the mouse, in render pixels.
        Assert.Equal(new Vector2(mx * rw / sw, my * rh / sh), transform.ToDraw(pointer));
    }
}
