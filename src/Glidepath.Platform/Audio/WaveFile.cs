namespace Glidepath.Platform.Audio;

using System.Buffers.Binary;

/// <summary>
/// Mono samples as a WAV file of 32-bit floats, so a mix that goes over full scale is written as it is rather
/// than clipped: for listening to the game's sounds and measuring them on a machine without a sound card.
/// </summary>
public static class WaveFile
{
    // RIFF header, a float "fmt " chunk (18 bytes with its empty extension), "fact" (required for float data), "data".
    private const int HeaderSize = 12 + 8 + 18 + 8 + 4 + 8;

    public static void Write(Stream stream, ReadOnlySpan<float> samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        var dataSize = samples.Length * sizeof(float);
        Span<byte> header = stackalloc byte[HeaderSize];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(header[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 18);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 3); // IEEE float
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], sampleRate * sizeof(float));
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], sizeof(float));
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], 32);
        BinaryPrimitives.WriteInt16LittleEndian(header[36..], 0);
        "fact"u8.CopyTo(header[38..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[42..], 4);
        BinaryPrimitives.WriteInt32LittleEndian(header[46..], samples.Length);
        "data"u8.CopyTo(header[50..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[54..], dataSize);
        stream.Write(header);
        Span<byte> sample = stackalloc byte[sizeof(float)];
        foreach (var s in samples)
        {
            BinaryPrimitives.WriteSingleLittleEndian(sample, s);
            stream.Write(sample);
        }
    }

    /// <summary>Writes a new file at <paramref name="path"/>, replacing one there.</summary>
    public static void Save(string path, ReadOnlySpan<float> samples, int sampleRate)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        Write(file, samples, sampleRate);
    }

    /// <summary>The samples and rate of a mono 32-bit float WAV file; throws <see cref="InvalidDataException"/> for any other.</summary>
    public static (float[] samples, int sampleRate) Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file.StartsWith("RIFF"u8) || !file[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a WAV file.");
        int? rate = null;
        for (var at = 12; at + 8 <= file.Length;)
        {
            var size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            var body = at + 8;
            if (size < 0 || body + (long)size > file.Length) throw new InvalidDataException("The WAV file is cut short.");
            var chunk = file.Slice(at, 4);
            if (chunk.SequenceEqual("fmt "u8))
            {
                if (size < 16 || BinaryPrimitives.ReadInt16LittleEndian(file[(body)..]) != 3 || BinaryPrimitives.ReadInt16LittleEndian(file[(body + 2)..]) != 1)
                    throw new InvalidDataException("Not mono 32-bit float samples.");
                rate = BinaryPrimitives.ReadInt32LittleEndian(file[(body + 4)..]);
            }
            else if (chunk.SequenceEqual("data"u8))
            {
                if (rate is not { } sampleRate) throw new InvalidDataException("The WAV file's data comes before its format.");
                var samples = new float[size / sizeof(float)];
                for (var i = 0; i < samples.Length; i++)
                    samples[i] = BinaryPrimitives.ReadSingleLittleEndian(file[(body + i * sizeof(float))..]);
                return (samples, sampleRate);
            }
            at = body + size + (size & 1);
        }
        throw new InvalidDataException("The WAV file has no data.");
    }
}
