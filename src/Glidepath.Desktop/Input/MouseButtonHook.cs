namespace Glidepath.Desktop.Input;

using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

/// <summary>
/// Hears every press and release of the mouse buttons as the window library delivers them. raylib keeps only
/// each button's state at the end of a poll, so a click whose press and release arrive in one poll (xdotool's
/// click, a touchpad tap) leaves no trace in it. raylib's native library on Linux carries its window library
/// (GLFW) inside, unexported but with its symbol table: the hook finds GLFW's callback setter there, checks
/// that the addresses agree with raylib's exported ones, and puts itself in front of raylib's own callback,
/// which it still calls. Where any of that is not so (other systems, another build), it is not installed and
/// the host falls back to polling.
/// </summary>
internal static unsafe class MouseButtonHook
{
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> raylibCallback;
    private static Action<int, bool>? listener;

    /// <summary>Where GLFW's two functions were loaded, once looked for; null when they cannot be found safely.</summary>
    private static readonly Lazy<(nint currentContext, nint setCallback)?> glfw = new(FindGlfw);

    /// <summary>
    /// Looks for GLFW's functions on a worker, while the window opens: reading the library's symbol table takes
    /// a few milliseconds the first frame need not wait for.
    /// </summary>
    public static void FindAhead() => ThreadPool.UnsafeQueueUserWorkItem(static _ => _ = glfw.Value, (object?)null, preferLocal: false);

    /// <summary>Installs the hook on the current window; false when it cannot be done safely.</summary>
    public static bool TryInstall(Action<int, bool> onButton)
    {
        if (glfw.Value is not { } found) return false;
        var (contextAddress, setterAddress) = found;
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)contextAddress;
        var window = currentContext();
        if (window == 0 || window != (nint)Raylib.GetWindowHandle()) return false;
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setterAddress;
        listener = onButton;
        raylibCallback = setCallback(window, &OnMouseButton);
        return true;
    }

    private static (nint currentContext, nint setCallback)? FindGlfw()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return null;
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)) return null;
            var initWindow = NativeLibrary.GetExport(library, "InitWindow");
            if (!Loaded.TryFind(initWindow, out var file, out var loadBase)) return null;
            var symbols = ElfSymbols.Functions(File.ReadAllBytes(file), ["InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback"]);
            if (symbols.Count != 3 || loadBase + (nint)symbols["InitWindow"] != initWindow) return null;
            return (loadBase + (nint)symbols["glfwGetCurrentContext"], loadBase + (nint)symbols["glfwSetMouseButtonCallback"]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException
                                      or EntryPointNotFoundException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            return null;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        // GLFW: action 1 is a press, 0 a release.
        try
        {
            if (action is 0 or 1) listener?.Invoke(button, action == 1);
        }
        catch (Exception)
        {
            // Nothing may unwind into native code; a lost edge is the worst that can come of it.
        }
        if (raylibCallback != null) raylibCallback(window, button, action, mods);
    }

    /// <summary>Which file an address was loaded from, and where that file was loaded.</summary>
    private static class Loaded
    {
        [StructLayout(LayoutKind.Sequential)]
        private struct DlInfo
        {
            public nint FileName;
            public nint Base;
            public nint SymbolName;
            public nint SymbolAddress;
        }

        [DllImport("libc", EntryPoint = "dladdr")]
        private static extern int DlAddrLibc(nint address, out DlInfo info);

        [DllImport("libdl.so.2", EntryPoint = "dladdr")]
        private static extern int DlAddrLibdl(nint address, out DlInfo info);

        public static bool TryFind(nint address, out string file, out nint loadBase)
        {
            DlInfo info;
            int found;
            try
            {
                found = DlAddrLibc(address, out info);
            }
            catch (EntryPointNotFoundException)
            {
                found = DlAddrLibdl(address, out info); // glibc before 2.34
            }
            file = found != 0 && info.FileName != 0 ? Marshal.PtrToStringUTF8(info.FileName) ?? "" : "";
            loadBase = info.Base;
            return file.Length > 0 && loadBase != 0;
        }
    }

    /// <summary>Function symbols of a 64-bit little-endian ELF file's full symbol table.</summary>
    private static class ElfSymbols
    {
        private const uint SymbolTable = 2;
        private const int FunctionType = 2;

        public static Dictionary<string, ulong> Functions(byte[] elf, string[] names)
        {
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            if (elf.Length < 64 || !elf.AsSpan(0, 4).SequenceEqual("\u007fELF"u8) || elf[4] != 2 || elf[5] != 1) return found;
            var sections = (long)U64(elf, 0x28);
            var sectionSize = U16(elf, 0x3A);
            var sectionCount = U16(elf, 0x3C);
            for (var i = 0; i < sectionCount; i++)
            {
                var header = checked((int)(sections + i * sectionSize));
                if (U32(elf, header + 4) != SymbolTable) continue;
                var table = checked((int)U64(elf, header + 0x18));
                var size = checked((int)U64(elf, header + 0x20));
                var entrySize = checked((int)U64(elf, header + 0x38));
                var strings = checked((int)U64(elf, checked((int)(sections + U32(elf, header + 0x28) * sectionSize)) + 0x18));
                for (var at = table; at + entrySize <= table + size; at += entrySize)
                {
                    if ((elf[at + 4] & 0xF) != FunctionType) continue;
                    var name = NameAt(elf, strings + (int)U32(elf, at));
                    if (Array.IndexOf(names, name) >= 0) found.TryAdd(name, U64(elf, at + 8));
                }
            }
            return found;
        }

        private static string NameAt(byte[] elf, int at)
        {
            var end = Array.IndexOf(elf, (byte)0, at);
            return end < 0 ? "" : System.Text.Encoding.ASCII.GetString(elf, at, end - at);
        }

        private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(at));
        private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(at));
        private static ulong U64(byte[] b, int at) => BinaryPrimitives.ReadUInt64LittleEndian(b.AsSpan(at));
    }
}
