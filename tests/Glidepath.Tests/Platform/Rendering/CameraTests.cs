/*
 * Checks the camera's conversions between viewport, screen pixels and world in both directions,
 * with expected values worked out from the orthographic size and the aspect. The first test uses
 * the default camera, and the second changes the screen, position and size and expects the same
 * camera to follow at once.
 */
namespace Glidepath.Tests.Platform.Rendering;

using System.Numerics;
using Glidepath.Platform.Rendering;

public sealed class CameraTests
{
    /// <summary>
    /// The view reaches 5 units up and down from its centre, and the 16:9 screen widens that to 5 ·
    /// 16 / 9 on each side.
    /// </summary>
    private const float HalfWidth = 5f * 16f / 9f; // 8.888…

    private static Camera MainCamera(int width = 1280, int height = 720) =>
        TestWorld.Create(width: width, height: height).World.MainCamera!;

    [Theory]
    [InlineData(0f, 0f, -HalfWidth, -5f)]
    [InlineData(1f, 1f, HalfWidth, 5f)]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0.25f, 0.75f, -HalfWidth / 2, 2.5f)]
    public void ViewportAndScreenPointsMapToTheVisibleWorldAndBack(float vx, float vy, float wx, float wy)
    {
        // A quarter across is half of the left half, −HalfWidth / 2, and three quarters up is half
        // of the upper half, 2.5.
        var camera = MainCamera();

        var fromViewport = camera.ViewportToWorldPoint(new Vector3(vx, vy, 10));
        var fromScreen = camera.ScreenToWorldPoint(new Vector3(vx * 1280, vy * 720, 10));

        foreach (var world in new[] { fromViewport, fromScreen })
        {
            Assert.Equal(wx, world.X, 4);
            Assert.Equal(wy, world.Y, 4);
            Assert.Equal(0f, world.Z, 4); // ten in front of a camera at z = −10
        }
        var back = camera.WorldToScreenPoint(fromScreen);
        Assert.Equal(vx * 1280, back.X, 2);
        Assert.Equal(vy * 720, back.Y, 2);
        Assert.Equal(10f, back.Z, 4);
        var viewport = camera.WorldToViewportPoint(fromViewport);
        Assert.Equal(vx, viewport.X, 5);
        Assert.Equal(vy, viewport.Y, 5);
    }

    [Fact]
    public void TheVisibleWidthFollowsTheScreenAndTheViewFollowsTheCamera()
    {
        var camera = MainCamera();
        Assert.Equal(16f / 9f, camera.Aspect, 5);

        camera.World.Screen.Set(1024, 768);
        camera.Transform.Position = new Vector3(3, 2, -10);
        camera.OrthographicSize = 4;

        Assert.Equal(4f / 3f, camera.Aspect, 5);
        // With size 4 on a 4:3 screen the half width is 5.333, so the top right corner is (3 +
        // 5.333, 2 + 4).
        var corner = camera.ScreenToWorldPoint(new Vector3(1024, 768, 0));
        Assert.Equal(3 + 4 * 4f / 3f, corner.X, 4);
        Assert.Equal(6f, corner.Y, 4);
        // The view is twice the size high, 8 units over 768 pixels.
        Assert.Equal(8f / 768, camera.UnitsPerPixel, 6);
        var screen = camera.WorldToScreenPoint(new Vector3(3, 2, 0));
        Assert.Equal(512f, screen.X, 3);
        Assert.Equal(384f, screen.Y, 3);
    }
}
