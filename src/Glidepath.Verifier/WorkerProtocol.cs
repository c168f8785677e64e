namespace Glidepath.Verifier;

using System.Buffers.Binary;
using System.Text.Json;
using System.Text.Json.Serialization;

/// <summary>
/// How the ranking service and a verifier worker talk, over the worker's standard input and output. The worker
/// first writes the line <see cref="ReadyLine"/>. Each job is then one frame on its input (a 4-byte little-endian
/// length, then that many bytes of replay file) answered by one line of JSON on its output
/// (<see cref="WorkerAnswer"/>). An empty input (end of file) ends the worker.
/// </summary>
public static class WorkerProtocol
{
    public const string ReadyLine = "glidepath-verifier ready";

    /// <summary>The largest replay a job may carry; a longer frame ends the worker, as its input can no longer be trusted.</summary>
    public const int MaxReplayBytes = 4 * 1024 * 1024;

    public static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.Never,
    };

    public static void WriteFrame(Stream output, ReadOnlySpan<byte> replay)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(length, replay.Length);
        output.Write(length);
        output.Write(replay);
        output.Flush();
    }

    /// <summary>The next frame's bytes; null at the end of the input.</summary>
    /// <exception cref="InvalidDataException">The frame is cut short or longer than the cap.</exception>
    public static byte[]? ReadFrame(Stream input)
    {
        Span<byte> length = stackalloc byte[4];
        var got = ReadFully(input, length);
        if (got == 0) return null;
        if (got < 4) throw new InvalidDataException("the input ended inside a frame's length");
        var size = BinaryPrimitives.ReadInt32LittleEndian(length);
        if (size is < 0 or > MaxReplayBytes) throw new InvalidDataException($"a frame of {size} bytes is out of bounds");
        var replay = new byte[size];
        if (ReadFully(input, replay) < size) throw new InvalidDataException("the input ended inside a frame");
        return replay;
    }

    public static string AnswerLine(WorkerAnswer answer) => JsonSerializer.Serialize(answer, Json);

    public static WorkerAnswer? ReadAnswer(string line) => JsonSerializer.Deserialize<WorkerAnswer>(line, Json);

    private static int ReadFully(Stream input, Span<byte> buffer)
    {
        var total = 0;
        while (total < buffer.Length)
        {
            var n = input.Read(buffer[total..]);
            if (n == 0) break;
            total += n;
        }
        return total;
    }
}

/// <summary>
/// What replaying one file gave: whether it played through (else why not), what it is (version, scene, seed)
/// and where it ended (score, landings), and the processor time the job took in the worker.
/// </summary>
public sealed record WorkerAnswer(bool Ok, string? Error, string GameVersion, string Scene, int Seed, int Score, int Landings,
    double CpuMilliseconds);
