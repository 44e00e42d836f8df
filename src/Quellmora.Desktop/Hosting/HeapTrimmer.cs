using Quellmora.Desktop.Platform;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// Gives the C heap's free pages back at quiet moments: once a left scene's GPU copies are unloaded, and half
/// a second after the window stops changing size (its old buffers are freed by then).
/// </summary>
public sealed class HeapTrimmer
{
    private const int FramesAfterResize = 30;

    private int _width = -1, _height = -1;
    private long _trimAtFrame = -1;

    public int Trims { get; private set; }

    public void WindowSize(int width, int height, long frame)
    {
        if (width == _width && height == _height) return;
        if (_width >= 0) _trimAtFrame = frame + FramesAfterResize;
        (_width, _height) = (width, height);
    }

    public void TexturesReleased(long frame) => _trimAtFrame = frame;

    /// <summary>True in the frame that trimmed.</summary>
    public bool Tick(long frame)
    {
        if (_trimAtFrame < 0 || frame < _trimAtFrame) return false;
        _trimAtFrame = -1;
        Trims++;
        NativeHeap.GiveBackFreed();
        return true;
    }
}
