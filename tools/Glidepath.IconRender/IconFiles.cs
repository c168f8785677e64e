namespace Glidepath.IconRender;

using System.Buffers.Binary;

/// <summary>The icon files: PNGs by size, an .ico and an .icns, each holding PNG images.</summary>
public static class IconFiles
{
    /// <summary>The sizes of the loose PNGs (hicolor icon theme folders).</summary>
    public static readonly int[] PngSizes = [16, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The images in the .ico: Windows picks the nearest for each place it shows the program.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The .icns entries, each a PNG of the given size.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries =
        [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024)];

    /// <summary>Every file, named, from a function that makes the PNG of a size.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> All(Func<int, byte[]> png)
    {
        var made = new Dictionary<int, byte[]>();
        byte[] Png(int size) => made.TryGetValue(size, out var bytes) ? bytes : made[size] = png(size);
        foreach (var size in PngSizes) yield return ($"glidepath-{size}.png", Png(size));
        yield return ("glidepath.ico", Ico(IcoSizes.Select(s => (s, Png(s)))));
        yield return ("glidepath.icns", Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size)))));
    }

    /// <summary>An .ico: a directory of images, each stored as a PNG (a width or height of 256 is written as 0).</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)list.Count);
        var offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        return stream.ToArray();
    }

    /// <summary>An .icns: "icns" and the file's length, then entries of a four-letter type, their length and a PNG, all big-endian.</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        var list = entries.ToList();
        var length = 8 + list.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[length];
        "icns"u8.CopyTo(bytes);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(4), length);
        var at = 8;
        foreach (var (type, png) in list)
        {
            if (type.Length != 4) throw new ArgumentException($"An icns type has four letters, not \"{type}\".", nameof(entries));
            for (var i = 0; i < 4; i++) bytes[at + i] = (byte)type[i];
            BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), 8 + png.Length);
            png.CopyTo(bytes, at + 8);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
