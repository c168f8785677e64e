namespace Glidepath.Platform.Drawing;

using System.Buffers;

/// <summary>
/// The pool that rasterised images take their pixel buffers from. Loading a scene rasterises a burst of
/// images at once and the pool serves the burst; afterwards <see cref="Release"/> lets go of what it keeps,
/// so a game in play does not hold tens of megabytes of idle buffers.
/// </summary>
public static class PixelBuffers
{
    /// <summary>Bigger buffers (a picture wider than 4096 pixels square) are made for the one image and dropped.</summary>
    private const int LargestPooledBytes = 64 << 20;

    /// <summary>About as many as there are workers rasterising at once.</summary>
    private const int BuffersPerSize = 16;

    private static ArrayPool<byte> pool = NewPool();

    private static ArrayPool<byte> NewPool() => ArrayPool<byte>.Create(LargestPooledBytes, BuffersPerSize);

    /// <summary>A buffer of at least this many bytes, not cleared.</summary>
    public static byte[] Rent(int bytes) => Volatile.Read(ref pool).Rent(bytes);

    public static void Return(byte[] buffer) => Volatile.Read(ref pool).Return(buffer);

    /// <summary>Drops every buffer kept for reuse; buffers out now are kept by the next pool when they come back.</summary>
    public static void Release() => Volatile.Write(ref pool, NewPool());
}
