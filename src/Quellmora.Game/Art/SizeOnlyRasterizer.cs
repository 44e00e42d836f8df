using System.Globalization;
using System.Xml;
using Quellmora.Engine.Rendering;

namespace Quellmora.Game.Art;

/// <summary>
/// For headless runs: reads an SVG's declared size and makes an opaque texture of that size, so sprites,
/// bounds and colliders match the real art without a rasteriser. It still rejects files that are not SVG.
/// </summary>
public sealed class SizeOnlyRasterizer : ISvgRasterizer
{
    public Texture Rasterize(string svgPath, string name)
    {
        using var reader = XmlReader.Create(svgPath, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        reader.MoveToContent();
        if (reader.LocalName != "svg") throw new InvalidDataException($"{svgPath} is not an SVG document.");
        var w = Pixels(reader.GetAttribute("width"), svgPath);
        var h = Pixels(reader.GetAttribute("height"), svgPath);
        var t = new Texture(w, h, name);
        t.Fill(Engine.Core.Color.White);
        return t;
    }

    private static int Pixels(string? value, string path)
    {
        var s = (value ?? "").Trim();
        if (s.EndsWith("px", StringComparison.Ordinal)) s = s[..^2];
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || v < 1f)
            throw new InvalidDataException($"{path} has no usable width/height.");
        return (int)MathF.Ceiling(v);
    }
}
