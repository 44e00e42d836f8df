using System.Runtime.InteropServices;

namespace Quellmora.Desktop.Platform;

/// <summary>
/// The C library's allocator, as the GL driver and the SVG rasteriser use it. glibc keeps what they free in
/// its heaps for reuse and gives back only the very top: after a scene's textures or a window's old buffers
/// are freed, the space between what is still in use stays resident, and memory creeps with every scene and
/// every resize. <see cref="GiveBackFreed"/> hands those free pages back. Elsewhere (not glibc) a no-op.
/// </summary>
public static class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns the allocator's free pages to the system; a few milliseconds, so only at quiet moments.</summary>
    public static void GiveBackFreed()
    {
        if (_unavailable) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true; // another C library: it manages its own free space
        }
    }

    /// <summary>
    /// What the allocator holds, in bytes: in use in its heaps, free in its heaps (resident or not), and in
    /// blocks of their own mapping. Null where that cannot be asked (not glibc).
    /// </summary>
    public static (long InUse, long Free, long Mapped)? Usage()
    {
        if (_unavailable) return null;
        try
        {
            var info = mallinfo2();
            return ((long)info.uordblks, (long)info.fordblks, (long)info.hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // an older glibc or another C library
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc.so.6", EntryPoint = "malloc_trim")] // glibc's own call, so glibc's own name
    private static extern int malloc_trim(nuint pad);

    [DllImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static extern MallocInfo mallinfo2();
}
