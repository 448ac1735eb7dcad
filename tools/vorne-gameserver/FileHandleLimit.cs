using System.Runtime.InteropServices;

namespace VorneGameServer;

/// <summary>How many files the process may open, so the server keeps some for its database, files and logs.</summary>
public static class FileHandleLimit
{
    /// <summary>File handles kept back from connections.</summary>
    public const int Reserve = 1024;
    public const int Fallback = 8192;

    private const int RLIMIT_NOFILE_LINUX = 7;
    private const int RLIMIT_NOFILE_BSD = 8;

    [StructLayout(LayoutKind.Sequential)]
    private struct RLimit
    {
        public ulong current;
        public ulong max;
    }

#pragma warning disable SYSLIB1054 // a source-generated import would need unsafe code for the out structure
    [DllImport("libc", EntryPoint = "getrlimit", SetLastError = true)]
    private static extern int getrlimit(int resource, out RLimit limit);
#pragma warning restore SYSLIB1054

    /// <summary>The process's open-file limit; null where it cannot be read.</summary>
    public static long? openFiles()
    {
        if (OperatingSystem.IsWindows())
            return null;
        try
        {
            int resource = OperatingSystem.IsLinux() ? RLIMIT_NOFILE_LINUX : RLIMIT_NOFILE_BSD;
            if (getrlimit(resource, out RLimit limit) != 0)
                return null;
            return limit.current > long.MaxValue ? long.MaxValue : (long)limit.current;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The connections to hold at most: the open-file limit less the reserve, at least 64.</summary>
    public static long connectionsWithReserve()
    {
        long? limit = openFiles();
        if (limit == null)
            return Fallback;
        return Math.Max(64, Math.Min(limit.Value, 1_000_000) - Reserve);
    }
}
