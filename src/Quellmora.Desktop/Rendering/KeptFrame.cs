using Raylib_cs;

namespace Quellmora.Desktop.Rendering;

/// <summary>The window's picture, kept from frame to frame in a render texture the size of the view.</summary>
internal sealed class KeptFrame : IDisposable
{
    private bool _hasTarget;

    public RenderTexture2D Target { get; private set; }

    /// <summary>Makes the texture the given size; true when it is new, so that nothing drawn before is in it.</summary>
    public bool Prepare(int width, int height)
    {
        if (_hasTarget && Target.Texture.Width == width && Target.Texture.Height == height) return false;
        if (_hasTarget) Raylib.UnloadRenderTexture(Target);
        Target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(Target.Texture, TextureFilter.Point);
        _hasTarget = true;
        return true;
    }

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(Target);
        _hasTarget = false;
    }
}
