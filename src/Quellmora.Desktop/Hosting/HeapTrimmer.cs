using Quellmora.Desktop.Platform;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Gives memory back at quiet moments. Once a left scene's GPU copies are unloaded, its pictures and objects are
/// garbage: the managed heap is collected and compacted, its free space given back (left to itself the
/// collector let several scenes' worth pile up before it looked), and the C heap's free pages go back. Half a second after the window
/// stops changing size, its old buffers are freed, so the C heap is trimmed again.
/// </summary>
public sealed class HeapTrimmer
{
    private const int FramesAfterResize = 30;

    private int _width = -1, _height = -1;
    private long _trimAtFrame = -1;
    private bool _collectManaged;

    public int Trims { get; private set; }

    public void WindowSize(int width, int height, long frame)
    {
        if (width == _width && height == _height) return;
        if (_width >= 0) _trimAtFrame = frame + FramesAfterResize;
        (_width, _height) = (width, height);
    }

    public void TexturesReleased(long frame)
    {
        _trimAtFrame = frame;
        _collectManaged = true;
    }

    /// <summary>Managed collections made.</summary>
    public int Collections { get; private set; }

    /// <summary>True in the frame that trimmed.</summary>
    public bool Tick(long frame)
    {
        if (_trimAtFrame < 0 || frame < _trimAtFrame) return false;
        _trimAtFrame = -1;
        if (_collectManaged)
        {
            _collectManaged = false;
            Collections++;
            // Compacting and giving back what is free: 4-15 ms once per scene, two seconds in. A background
            // collection freed the garbage but left the heap's committed size at its highest, so one heavy
            // scene met late kept about 20 MB resident for the rest of the run.
            GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        }
        Trims++;
        NativeHeap.GiveBackFreed();
        return true;
    }
}
