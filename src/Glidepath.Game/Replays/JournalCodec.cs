namespace Glidepath.Game.Replays;

using System.Buffers.Binary;

/// <summary>
/// Ticks written as changes from the tick before: one byte of flags, then only what changed. A pointer on whole
/// pixels (a mouse's) is written as its miss from where it would be had it kept its last step (a hand moves
/// smoothly, so the miss is small), as zigzag variable-length integers; one between pixels (a scaled display, a
/// script) as its exact bits. A tick in which nothing changed is one zero byte, which the compression around the
/// journal then all but removes.
/// </summary>
internal static class JournalCodec
{
    private const byte HeldBit = 1, MovedBit = 2, KeysBit = 4, FocusBit = 8, ExactBit = 16, TypedBit = 32, ScrollBit = 64, SizeBit = 128;

    /// <summary>The most characters one tick can carry (a paste is cut, as the text fields are).</summary>
    public const int MostTypedPerTick = 64;

    public sealed class Writer
    {
        private byte[] buffer = new byte[4096];
        private TickInput last = Start;
        private Motion motion;

        public int Length { get; private set; }
        public int Ticks { get; private set; }
        public ReadOnlySpan<byte> Bytes => buffer.AsSpan(0, Length);

        public void Add(in TickInput tick)
        {
            Ensure(32 + tick.Typed.Length * 3);
            var flags = (byte)((tick.Held ? HeldBit : 0) | (tick.Focus ? FocusBit : 0));
            var whole = Motion.IsWhole(tick.X) && Motion.IsWhole(tick.Y);
            if (!whole) flags |= ExactBit | MovedBit;
            else if (!motion.Predicts((int)tick.X, (int)tick.Y)) flags |= MovedBit;
            if (tick.Keys != last.Keys) flags |= KeysBit;
            if (tick.Typed.Length > 0) flags |= TypedBit;
            if (tick.Scroll != 0) flags |= ScrollBit;
            if (tick.Width != last.Width || tick.Height != last.Height) flags |= SizeBit;
            buffer[Length++] = flags;
            if (!whole)
            {
                BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(Length), tick.X);
                BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(Length + 4), tick.Y);
                Length += 8;
            }
            else if ((flags & MovedBit) != 0)
            {
                var (missX, missY) = motion.Miss((int)tick.X, (int)tick.Y);
                Signed(missX);
                Signed(missY);
            }
            motion.Moved(tick.X, tick.Y);
            if ((flags & KeysBit) != 0) Unsigned(tick.Keys);
            if ((flags & TypedBit) != 0)
            {
                Unsigned((uint)tick.Typed.Length);
                foreach (var c in tick.Typed) Unsigned(c);
            }
            if ((flags & ScrollBit) != 0)
            {
                BinaryPrimitives.WriteSingleLittleEndian(buffer.AsSpan(Length), tick.Scroll);
                Length += 4;
            }
            if ((flags & SizeBit) != 0)
            {
                Unsigned((uint)tick.Width);
                Unsigned((uint)tick.Height);
            }
            last = tick;
            Ticks++;
        }

        private void Ensure(int more)
        {
            if (Length + more > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + more));
        }

        private void Signed(long v) => Unsigned((ulong)((v << 1) ^ (v >> 63)));

        private void Unsigned(ulong v)
        {
            while (v >= 0x80)
            {
                buffer[Length++] = (byte)(v | 0x80);
                v >>= 7;
            }
            buffer[Length++] = (byte)v;
        }
    }

    /// <summary>The state before the first tick: nothing held, pointer at the origin, focused, no size yet.</summary>
    private static readonly TickInput Start = new(0, 0, false, 0, true, "", 0, 0, 0);

    /// <summary>Where a pointer on whole pixels would be next had it kept its last step; the same on both sides.</summary>
    private struct Motion
    {
        private int x, y, stepX, stepY;

        /// <summary>A whole number of pixels well inside what a float carries exactly.</summary>
        public static bool IsWhole(float v) => v == MathF.Round(v) && Math.Abs(v) <= 1 << 24 && !float.IsNegative(v) | v != 0;

        public readonly bool Predicts(int nx, int ny) => nx == x + stepX && ny == y + stepY;

        public readonly (long, long) Miss(int nx, int ny) => ((long)nx - x - stepX, (long)ny - y - stepY);

        public readonly (long, long) Predicted => ((long)x + stepX, (long)y + stepY);

        /// <summary>A pointer between pixels starts the motion afresh from the pixel it is nearest.</summary>
        public void Moved(float nx, float ny)
        {
            if (IsWhole(nx) && IsWhole(ny)) (stepX, stepY, x, y) = ((int)nx - x, (int)ny - y, (int)nx, (int)ny);
            else (stepX, stepY, x, y) = (0, 0, Nearest(nx), Nearest(ny));
        }

        private static int Nearest(float v) => float.IsFinite(v) ? (int)Math.Clamp(MathF.Round(v), -(1 << 24), 1 << 24) : 0;
    }

    /// <summary>Reads exactly <paramref name="ticks"/> ticks; anything malformed or left over is a refusal.</summary>
    public static TickInput[] Read(ReadOnlySpan<byte> bytes, int ticks, int width, int height)
    {
        var result = new TickInput[ticks];
        var last = Start with { Width = width, Height = height };
        var motion = new Motion();
        var at = 0;
        for (var i = 0; i < ticks; i++)
        {
            if (at >= bytes.Length) throw new ReplayFormatException("its journal ends early");
            var flags = bytes[at++];
            float x, y;
            if ((flags & ExactBit) != 0)
            {
                if (at + 8 > bytes.Length) throw new ReplayFormatException("its journal ends early");
                (x, y) = (BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]), BinaryPrimitives.ReadSingleLittleEndian(bytes[(at + 4)..]));
                at += 8;
                if (!float.IsFinite(x) || !float.IsFinite(y) || Math.Abs(x) > 1 << 24 || Math.Abs(y) > 1 << 24)
                    throw new ReplayFormatException("its journal moves the pointer far outside the window");
            }
            else
            {
                var (px, py) = motion.Predicted;
                if ((flags & MovedBit) != 0)
                {
                    px += Signed(bytes, ref at);
                    py += Signed(bytes, ref at);
                }
                (x, y) = (Checked(px), Checked(py));
            }
            motion.Moved(x, y);
            var keys = last.Keys;
            if ((flags & KeysBit) != 0)
            {
                var k = Unsigned(bytes, ref at);
                if (k >= 1UL << TickInput.KeyCount) throw new ReplayFormatException("its journal holds an unknown key");
                keys = (ushort)k;
            }
            var typed = "";
            if ((flags & TypedBit) != 0)
            {
                var count = Unsigned(bytes, ref at);
                if (count is 0 or > MostTypedPerTick) throw new ReplayFormatException("its journal types too much at once");
                var chars = new char[count];
                for (var c = 0; c < chars.Length; c++)
                {
                    var v = Unsigned(bytes, ref at);
                    if (v > char.MaxValue) throw new ReplayFormatException("its journal types something that is no character");
                    chars[c] = (char)v;
                }
                typed = new string(chars);
            }
            var scroll = 0f;
            if ((flags & ScrollBit) != 0)
            {
                if (at + 4 > bytes.Length) throw new ReplayFormatException("its journal ends early");
                scroll = BinaryPrimitives.ReadSingleLittleEndian(bytes[at..]);
                at += 4;
                if (!float.IsFinite(scroll) || Math.Abs(scroll) > 1000) throw new ReplayFormatException("its journal turns the wheel by a number that is not sensible");
            }
            var (w, h) = (last.Width, last.Height);
            if ((flags & SizeBit) != 0)
            {
                w = ReplayHeader.CheckedSide((long)Unsigned(bytes, ref at));
                h = ReplayHeader.CheckedSide((long)Unsigned(bytes, ref at));
            }
            last = new TickInput(x, y, (flags & HeldBit) != 0, keys, (flags & FocusBit) != 0, typed, scroll, w, h);
            result[i] = last;
        }
        if (at != bytes.Length) throw new ReplayFormatException("its journal goes on past its last tick");
        return result;
    }

    /// <summary>Pointer positions stay well inside what a float carries exactly.</summary>
    private static int Checked(long v) =>
        Math.Abs(v) <= 1 << 24 ? (int)v : throw new ReplayFormatException("its journal moves the pointer far outside the window");

    private static long Signed(ReadOnlySpan<byte> bytes, ref int at)
    {
        var u = Unsigned(bytes, ref at);
        return (long)(u >> 1) ^ -(long)(u & 1);
    }

    private static ulong Unsigned(ReadOnlySpan<byte> bytes, ref int at)
    {
        ulong v = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            if (at >= bytes.Length) throw new ReplayFormatException("its journal ends early");
            var b = bytes[at++];
            v |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return v;
        }
        throw new ReplayFormatException("its journal holds a number that never ends");
    }
}
