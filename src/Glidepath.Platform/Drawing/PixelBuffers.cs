namespace Glidepath.Platform.Drawing;

using System.Buffers;

/// <summary>
/// Where rasterised images keep their pixels. Loading a scene rasterises a burst of images at once; a host
/// that copies them into textures gives each image's memory back the moment it is uploaded (see
/// <see cref="UseAllocator"/>), so the burst is not held twice, once in the textures and once in buffers
/// waiting for a collection. Without one, an image has a plain array of its own.
/// </summary>
public static class PixelBuffers
{
    private static Func<int, IMemoryOwner<byte>> allocate = bytes => new ArrayBuffer(bytes);

    /// <summary>
    /// Makes every later buffer with <paramref name="allocator"/>: a cleared buffer of at least the bytes asked
    /// for, whose memory goes back when the owner is disposed.
    /// </summary>
    public static void UseAllocator(Func<int, IMemoryOwner<byte>> allocator) => Volatile.Write(ref allocate, allocator);

    /// <summary>A cleared buffer of at least <paramref name="bytes"/> bytes (one at least).</summary>
    public static IMemoryOwner<byte> Allocate(int bytes) => Volatile.Read(ref allocate)(Math.Max(1, bytes));

    private sealed class ArrayBuffer(int bytes) : IMemoryOwner<byte>
    {
        public Memory<byte> Memory { get; } = new byte[bytes];

        public void Dispose() { }
    }
}
