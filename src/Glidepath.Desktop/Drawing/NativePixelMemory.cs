namespace Glidepath.Desktop.Drawing;

using System.Buffers;
using System.Runtime.InteropServices;

/// <summary>
/// Pixel buffers of rasterised sprites and font atlases in native memory, cleared, freed the moment their image is uploaded:
/// the C heap hands the same memory to the driver's copy of the next texture, so a scene's burst of images
/// is not held twice at the start's peak (and no collection is needed to give it back). Every image is
/// uploaded or let go through <see cref="Platform.Drawing.RasterImage.ReturnPixels"/>; no finalizer frees
/// the memory behind a span still in use.
/// </summary>
internal sealed unsafe class NativePixelMemory : MemoryManager<byte>
{
    private readonly int length;
    private byte* data;

    private NativePixelMemory(int length)
    {
        this.length = length;
        data = (byte*)NativeMemory.Alloc((nuint)length);
        // Cleared here, in one go, rather than by calloc's fresh zero pages: those would be read first by the
        // rasteriser's blending and replaced on its first write, a second fault per page that, with the
        // image's bands on several threads, has every core flush its view of memory.
        new Span<byte>(data, length).Clear();
    }

    /// <summary>Makes every rasterised image's buffer here from now on.</summary>
    public static void Install() => Platform.Drawing.PixelBuffers.UseAllocator(Allocate);

    /// <summary>A cleared buffer of <paramref name="length"/> bytes.</summary>
    public static NativePixelMemory Allocate(int length) => new(length);

    public override Span<byte> GetSpan() => data != null ? new Span<byte>(data, length) : throw new ObjectDisposedException(nameof(NativePixelMemory));

    public override MemoryHandle Pin(int elementIndex = 0) => new(data + elementIndex);

    public override void Unpin() { }

    protected override void Dispose(bool disposing)
    {
        if (data == null) return;
        NativeMemory.Free(data);
        data = null;
    }
}
