namespace Glidepath.Ranking.Connections;

using System.Runtime.InteropServices;

/// <summary>The process's limit on open files, which every connection, database file and runtime handle shares.</summary>
public static partial class FileLimit
{
    private const int OpenFilesResource = 7; // RLIMIT_NOFILE on Linux

    /// <summary>Files kept for the database, logs and the runtime itself when the connection cap is worked out.</summary>
    public const int Reserve = 512;

    /// <summary>Raises the soft limit to the hard one, as a server should; answers the limit in force, or null where unknown.</summary>
    public static long? RaiseSoftLimit()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (GetLimit(OpenFilesResource, out var limit) != 0) return null;
        if (limit.Soft < limit.Hard)
        {
            var raised = limit with { Soft = limit.Hard };
            if (SetLimit(OpenFilesResource, in raised) == 0) limit = raised;
        }
        return limit.Soft > long.MaxValue ? long.MaxValue : (long)limit.Soft;
    }

    /// <summary>The most connections that leave <see cref="Reserve"/> files for everything else; <paramref name="wanted"/> if smaller.</summary>
    public static int ConnectionCap(int wanted, long? fileLimit)
    {
        if (fileLimit is not { } files) return wanted;
        var room = Math.Max(64, files - Reserve);
        return (int)Math.Min(wanted, room);
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Limit(ulong Soft, ulong Hard);

    [LibraryImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static partial int GetLimit(int resource, out Limit limit);

    [LibraryImport("libc", EntryPoint = "setrlimit", SetLastError = true)]
    private static partial int SetLimit(int resource, in Limit limit);
}
