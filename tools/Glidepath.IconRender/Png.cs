/*
 * Turns raw RGBA bytes into a complete PNG in memory. Encode checks the size, writes the signature
 * and then the header, data and end chunks in the order the format demands. Compress filters and
 * deflates the rows for the data chunk, and Chunk frames each part with its length and a CRC
 * computed from a table built once.
 */
namespace Glidepath.IconRender;

using System.Buffers.Binary;
using System.IO.Compression;

/// <summary>A PNG encoder for RGBA images: one IDAT of zlib-compressed rows, each with the "up" filter.</summary>
public static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(byte[] rgba, int width, int height)
    {
        // Rows are tightly packed, four bytes a pixel with no padding: a 16 × 16 image needs
        // exactly 1024 bytes.
        if (width < 1 || height < 1 || rgba.Length != width * height * 4)
            throw new ArgumentException($"{rgba.Length} bytes are not a {width} × {height} RGBA image.", nameof(rgba));
        using var output = new MemoryStream();
        output.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA
        Chunk(output, "IHDR", header);
        Chunk(output, "IDAT", Compress(rgba, width, height));
        Chunk(output, "IEND", []);
        return output.ToArray();
    }

    private static byte[] Compress(byte[] rgba, int width, int height)
    {
        using var compressed = new MemoryStream();
        // The inner block must close before ToArray, since disposing the zlib stream writes out
        // its last data.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var stride = width * 4;
            var row = new byte[stride + 1];
            for (var y = 0; y < height; y++)
            {
                row[0] = 2; // "up": each byte less the one above it
                // The difference wraps modulo 256: 5 below 250 is stored as 11, and a decoder gets
                // 250 + 11 = 261, or 5, back. The top row counts the row above as zeros.
                for (var i = 0; i < stride; i++)
                    row[i + 1] = (byte)(rgba[y * stride + i] - (y > 0 ? rgba[(y - 1) * stride + i] : 0));
                zlib.Write(row);
            }
        }
        return compressed.ToArray();
    }

    private static void Chunk(Stream output, string type, byte[] data)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, data.Length);
        for (var i = 0; i < 4; i++) head[4 + i] = (byte)type[i];
        output.Write(head);
        output.Write(data);
        // The CRC covers the type and the data but not the length. The running value passes from
        // one to the other and is inverted only at the end.
        var crc = Crc(Crc(0xFFFFFFFF, head.AsSpan(4)), data) ^ 0xFFFFFFFF;
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        output.Write(tail);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Works out one byte's effect on the CRC bit by bit, lowest bit first, so that Crc can
            // take a whole byte per lookup.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
