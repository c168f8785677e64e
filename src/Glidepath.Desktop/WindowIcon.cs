namespace Glidepath.Desktop;

using Glidepath.Game.Content.Art;
using Raylib_cs;

/// <summary>
/// The game's icon on its window (the task bar, the window switcher), rendered from its drawing at a few
/// sizes so the window system need not scale one. macOS shows the application bundle's icon instead.
/// </summary>
internal static unsafe class WindowIcon
{
    public static readonly int[] Sizes = [32, 64, 128];

    /// <summary>The icon's pixels at each size, rendered on a worker while the window opens.</summary>
    public static Task<byte[][]> Render() => Task.Run(() =>
    {
        BackgroundWork.Begin();
        return Sizes.Select(IconArt.Rgba).ToArray();
    });

    public static void Set(byte[][] pixels)
    {
        var images = stackalloc Image[Sizes.Length];
        var pins = pixels.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            for (var i = 0; i < Sizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)pins[i].AddrOfPinnedObject(),
                    Width = Sizes[i],
                    Height = Sizes[i],
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            // The window system copies the pixels before this returns.
            Raylib.SetWindowIcons(images, Sizes.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }
}
