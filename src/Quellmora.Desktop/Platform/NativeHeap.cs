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
    /// Blocks of at least this size get a mapping of their own, returned to the system the moment they are freed.
    /// Left to itself glibc raises the limit to the size of each large block freed (up to 32 MB), so after the first
    /// scene change every texture and picture buffer comes from the heap, and the heap fragments with each scene.
    /// </summary>
    public const int OwnMappingFromBytes = 1024 * 1024;

    /// <summary>Fixes the size from which blocks get their own mapping (once, at start); logs only a failure.</summary>
    public static void KeepLargeBlocksApart(Action<string> log)
    {
        if (_unavailable) return;
        try
        {
            if (mallopt(MmapThreshold, OwnMappingFromBytes) != 1) log("The C heap's mapping threshold could not be set; large blocks stay in the heap.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    private const int MmapThreshold = -3; // glibc's M_MMAP_THRESHOLD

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

    [DllImport("libc.so.6", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);

    [DllImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static extern MallocInfo mallinfo2();
}
