namespace Quellmora.Engine.Rendering;

/// <summary>A camera's off-screen target. After <see cref="Camera.Render"/> its pixels are in <see cref="Contents"/>.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        Contents = new Texture(width, height, "RenderTexture");
    }

    public int Width => Contents.Width;
    public int Height => Contents.Height;

    /// <summary>The pixels of the last render, read back into managed memory.</summary>
    public Texture Contents { get; }
}

/// <summary>What draws a camera once into its target texture (the desktop renderer; a software one in tests).</summary>
public interface ICameraRenderer
{
    void Render(Camera camera);
}
