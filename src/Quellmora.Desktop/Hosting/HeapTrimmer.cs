using Quellmora.Desktop.Platform;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Gives memory back at quiet moments. Once a left scene's GPU copies are unloaded, its pictures and objects are
/// garbage: a background collection of the managed heap starts (left to itself the collector let several
/// scenes' worth pile up before it looked), and the C heap's free pages go back. Half a second after the window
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

    /// <summary>Background collections started.</summary>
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
            // Not blocking: the collector marks beside the game, the frame does not wait.
            GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        }
        Trims++;
        NativeHeap.GiveBackFreed();
        return true;
    }
}
