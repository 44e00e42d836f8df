using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Art;

/// <summary>The game's pictures by name (the SVG file name without extension).</summary>
public interface IArtLibrary
{
    Sprite Get(string name);
    bool Contains(string name);
    IReadOnlyCollection<string> Names { get; }
}

/// <summary>Turns one SVG file into pixels at 100 px per world unit. The desktop uses a real rasteriser.</summary>
public interface ISvgRasterizer
{
    Texture Rasterize(string svgPath, string name);
}
