namespace Glidepath.Platform.Services;

using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

/// <summary>What a path names, links followed.</summary>
public enum PathKind { Missing, RegularFile, Directory, Fifo, CharacterDevice, BlockDevice, Socket, Unknown }

/// <summary>A file refused for reading: not a regular file, or larger than the reader takes.</summary>
public sealed class RefusedFileException(string message, bool tooLarge) : IOException(message)
{
    public bool TooLarge { get; } = tooLarge;
}

/// <summary>
/// Reading a path a user or another program may have put anything at: a device node, a FIFO, a socket or a
/// file that never ends. The kind is asked first (opening a device can have effects of its own); only a
/// regular file is opened, without blocking, checked again once open, and read up to a cap.
/// </summary>
public static class SafeFile
{
    /// <summary>What <paramref name="path"/> names, following links; <see cref="PathKind.Missing"/> for a dangling link.</summary>
    public static PathKind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()) return UnixFiles.KindOf(path);
        if (Directory.Exists(path)) return PathKind.Directory;
        if (!File.Exists(path)) return PathKind.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? PathKind.CharacterDevice : PathKind.RegularFile;
    }

    /// <summary>True when the path itself is a symbolic link, whatever it points at.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>"a FIFO", "a folder"…, for messages.</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Missing => "missing",
        PathKind.RegularFile => "a file",
        PathKind.Directory => "a folder",
        PathKind.Fifo => "a FIFO",
        PathKind.CharacterDevice => "a character device",
        PathKind.BlockDevice => "a block device",
        PathKind.Socket => "a socket",
        _ => "not a regular file",
    };

    /// <summary>
    /// The whole of a regular file of at most <paramref name="cap"/> bytes. Throws <see cref="RefusedFileException"/>
    /// for anything else, and the usual <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static byte[] ReadCapped(string path, int cap)
    {
        var kind = KindOf(path);
        if (kind == PathKind.Missing) throw new FileNotFoundException($"{path} does not exist.", path);
        if (kind != PathKind.RegularFile) throw new RefusedFileException($"{path} is {Describe(kind)}, not a regular file.", tooLarge: false);
        using var handle = OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()
            ? UnixFiles.OpenRegularForReading(path)
            : File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        var buffer = new byte[Math.Min(cap + 1L, Math.Max(RandomAccess.GetLength(handle) + 1, 4096))];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > cap) throw new RefusedFileException($"{path} is larger than {cap} bytes.", tooLarge: true);
                Array.Resize(ref buffer, (int)Math.Min(cap + 1L, buffer.Length * 2L));
            }
            var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        Array.Resize(ref buffer, total);
        return buffer;
    }
}

/// <summary>
/// The few system calls the base library does not offer on Linux and macOS: a file's type, and an open
/// that never waits (a FIFO with no writer makes a plain open wait forever).
/// </summary>
internal static class UnixFiles
{
    private const int AtFdCwd = -100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxBufferSize = 256;
    private const int StatxModeOffset = 28; // struct statx: the same layout on every Linux architecture
    private const int MacStatBufferSize = 256;
    private const int MacModeOffset = 4; // struct stat with 64-bit inodes: dev_t st_dev (4 bytes), then st_mode
    private const int Enoent = 2, Enotdir = 20;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int LinuxStatx(int directory, string path, int flags, uint mask, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat", SetLastError = true)]
    private static extern int MacStat(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "stat$INODE64", SetLastError = true)]
    private static extern int MacStatIntel(string path, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static extern int MacFstat(int fd, byte[] buffer);

    [DllImport("libc", EntryPoint = "fstat$INODE64", SetLastError = true)]
    private static extern int MacFstatIntel(int fd, byte[] buffer);

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open(string path, int flags);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    private static bool IntelMac => OperatingSystem.IsMacOS() && RuntimeInformation.ProcessArchitecture == Architecture.X64;

    private static int NonBlockingReadFlags => OperatingSystem.IsMacOS()
        ? 0x4 | 0x20000 | 0x1000000 // O_NONBLOCK | O_NOCTTY | O_CLOEXEC
        : 0x800 | 0x100 | 0x80000;

    public static PathKind KindOf(string path)
    {
        var buffer = new byte[Math.Max(StatxBufferSize, MacStatBufferSize)];
        var result = OperatingSystem.IsMacOS()
            ? IntelMac ? MacStatIntel(path, buffer) : MacStat(path, buffer)
            : LinuxStatx(AtFdCwd, path, 0, StatxType, buffer);
        if (result != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is Enoent or Enotdir) return PathKind.Missing;
            throw new IOException($"{path} cannot be examined: {Marshal.GetPInvokeErrorMessage(errno)}.");
        }
        return KindOfMode(ModeIn(buffer));
    }

    /// <summary>Opens without waiting, then makes sure that what was opened is a regular file.</summary>
    public static SafeFileHandle OpenRegularForReading(string path)
    {
        var fd = Open(path, NonBlockingReadFlags);
        if (fd < 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            var message = $"{path} cannot be opened: {Marshal.GetPInvokeErrorMessage(errno)}.";
            throw errno == 13 ? new UnauthorizedAccessException(message) : new IOException(message);
        }
        var buffer = new byte[Math.Max(StatxBufferSize, MacStatBufferSize)];
        var result = OperatingSystem.IsMacOS()
            ? IntelMac ? MacFstatIntel(fd, buffer) : MacFstat(fd, buffer)
            : LinuxStatx(fd, "", AtEmptyPath, StatxType, buffer);
        var kind = result == 0 ? KindOfMode(ModeIn(buffer)) : PathKind.Unknown;
        if (kind != PathKind.RegularFile)
        {
            Close(fd);
            throw new RefusedFileException($"{path} is {SafeFile.Describe(kind)}, not a regular file.", tooLarge: false);
        }
        return new SafeFileHandle(fd, ownsHandle: true);
    }

    private static int ModeIn(byte[] buffer) =>
        BinaryPrimitives.ReadUInt16LittleEndian(buffer.AsSpan(OperatingSystem.IsMacOS() ? MacModeOffset : StatxModeOffset));

    private static PathKind KindOfMode(int mode) => (mode & 0xF000) switch
    {
        0x8000 => PathKind.RegularFile,
        0x4000 => PathKind.Directory,
        0x1000 => PathKind.Fifo,
        0x2000 => PathKind.CharacterDevice,
        0x6000 => PathKind.BlockDevice,
        0xC000 => PathKind.Socket,
        _ => PathKind.Unknown,
    };
}
