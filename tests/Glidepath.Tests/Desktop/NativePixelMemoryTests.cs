namespace Glidepath.Tests.Desktop;

using Glidepath.Desktop.Drawing;

/// <summary>Native pixel buffers: cleared however the heap hands their memory out, and gone once given back.</summary>
public sealed class NativePixelMemoryTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(64 * 64 * 4)]
    [InlineData(600 * 400 * 4)] // above the C heap's threshold for memory of its own
    public void A_buffer_is_cleared_even_where_the_last_one_was_written_and_unusable_once_given_back(int length)
    {
        for (var round = 0; round < 3; round++)
        {
            var buffer = NativePixelMemory.Allocate(length);
            var pixels = buffer.Memory.Span;
            Assert.Equal(length, pixels.Length);
            Assert.True(pixels.IndexOfAnyExcept((byte)0) < 0);
            pixels.Fill(0xFF);
            ((IDisposable)buffer).Dispose();
            ((IDisposable)buffer).Dispose(); // twice is harmless
            Assert.Throws<ObjectDisposedException>(() => buffer.GetSpan());
        }
    }
}
