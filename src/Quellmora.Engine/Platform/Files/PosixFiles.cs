using System.Runtime.InteropServices;

namespace Quellmora.Engine.Platform.Files;

/// <summary>
/// The two things .NET's file API cannot do on Linux and macOS: open without blocking (a FIFO left where a
/// file should be would hang the game for ever) and flush a folder, so a rename survives a power cut.
/// </summary>
internal static class PosixFiles
{
    private const int ReadOnly = 0;

    private static int NonBlocking => OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() ? 0x0004 : 0x0800;
    private static int CloseOnExec => OperatingSystem.IsMacOS() || OperatingSystem.IsIOS() ? 0x1000000 : 0x80000;

    public static bool Available => OperatingSystem.IsLinux() || OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD();

    [DllImport("libc", EntryPoint = "open", SetLastError = true)]
    private static extern int Open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static extern int Fsync(int fd);

    [DllImport("libc", EntryPoint = "close", SetLastError = true)]
    private static extern int Close(int fd);

    /// <summary>Opens for reading without waiting for a writer; null when the system refuses.</summary>
    public static Microsoft.Win32.SafeHandles.SafeFileHandle? OpenForReadNonBlocking(string path, out int errno)
    {
        var fd = Open(path, ReadOnly | NonBlocking | CloseOnExec);
        errno = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
        return fd < 0 ? null : new Microsoft.Win32.SafeHandles.SafeFileHandle(fd, ownsHandle: true);
    }

    /// <summary>Flushes a folder's entries (new names, renames) to disk. Best effort: false when it could not.</summary>
    public static bool FlushDirectory(string directory)
    {
        if (!Available) return false;
        try
        {
            var fd = Open(directory, ReadOnly | CloseOnExec);
            if (fd < 0) return false;
            var ok = Fsync(fd) == 0;
            Close(fd);
            return ok;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }
}
