using System.Buffers.Binary;
using Quellmora.Engine.Rendering;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Quellmora.Desktop.Hosting;

/// <summary>
/// The app's icon, drawn from the game's own logo: centred on a square, for the window (set at start) and
/// for the installable files (PNG for Linux desktops, ICO for Windows), which `Quellmora --write-icons DIR`
/// writes.
/// </summary>
public static class AppIcon
{
    public const string SourceName = "logo";
    public const string ApplicationId = "org.quellmora.Quellmora";
    public static readonly int[] FileSizes = { 256, 128, 64, 48, 32 };

    /// <summary>The sizes of the Linux desktop's icon theme (hicolor) the packages carry, beside the scalable SVG.</summary>
    public static readonly int[] ThemeSizes = { 48, 64, 128, 256, 512 };

    /// <summary>The icon's own drawing (packaging/quellmora-icon.svg): the logo's mirror, brush and sparkles inside a margin.</summary>
    public static string IconSvgPath => Path.Combine(AppContext.BaseDirectory, "quellmora-icon.svg");

    /// <summary>Without the icon's drawing: the square of the logo around the mirror with the face.</summary>
    private static readonly SKRect Crop = new(140f, -4f, 380f, 236f);

    public static string SourcePath => Path.Combine(AppContext.BaseDirectory, "Art", "svg", SourceName + ".svg");

    /// <summary>The icon file that travels with the program (written by <see cref="WriteFiles"/>).</summary>
    public static string PackagedPath => Path.Combine(AppContext.BaseDirectory, "quellmora.png");

    /// <summary>
    /// The window's icon: the packaged PNG when it is there and sound, so a start draws no SVG and loads no
    /// drawing library; otherwise drawn from the logo.
    /// </summary>
    public static Texture ForWindow(string? packagedPath = null)
    {
        var path = packagedPath ?? PackagedPath;
        try
        {
            if (File.Exists(path)) return PngCodec.Decode(File.ReadAllBytes(path), "icon");
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            // A damaged file only costs the shortcut: the logo is drawn as before.
        }
        return Render(64);
    }

    /// <summary>The logo's icon square (or a whole other SVG) fitted into a transparent size × size square (straight alpha RGBA).</summary>
    public static Texture Render(int size, string? svgPath = null)
    {
        using var svg = new SKSvg();
        var useCrop = svgPath is null && !File.Exists(IconSvgPath);
        using var stream = File.OpenRead(svgPath ?? (useCrop ? SourcePath : IconSvgPath));
        var picture = svg.Load(stream) ?? throw new InvalidDataException("The logo has nothing to draw.");
        var bounds = useCrop ? Crop : picture.CullRect;
        using var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul))
                            ?? throw new InvalidOperationException("No surface for the icon.");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        var scale = size / Math.Max(bounds.Width, bounds.Height);
        canvas.Translate((size - bounds.Width * scale) / 2f, (size - bounds.Height * scale) / 2f);
        canvas.Scale(scale);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        var texture = new Texture(size, size, "icon");
        unsafe
        {
            fixed (byte* p = texture.Pixels)
                surface.ReadPixels(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul), (IntPtr)p, size * 4, 0, 0);
        }
        return texture;
    }

    /// <summary>Sets the window's icon (the task bar and window switcher show it). GLFW copies the pixels.</summary>
    public static unsafe void SetOnWindow(Texture icon)
    {
        fixed (byte* p = icon.Pixels)
        {
            var image = new Image
            {
                Data = p, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>The sizes of a macOS icon and the type each PNG is stored under.</summary>
    public static readonly (int Size, string Type)[] MacSizes =
        { (32, "ic11"), (64, "ic12"), (128, "ic07"), (256, "ic08"), (256, "ic13"), (512, "ic09"), (512, "ic14") };

    /// <summary>
    /// Writes quellmora.png (256 px), quellmora.ico (PNG-compressed sizes, Windows) and quellmora.icns (macOS)
    /// into a folder, and the Linux icon theme's files under its "hicolor" subfolder.
    /// </summary>
    public static void WriteFiles(string directory)
    {
        Directory.CreateDirectory(directory);
        foreach (var size in ThemeSizes)
        {
            var apps = Directory.CreateDirectory(Path.Combine(directory, "hicolor", $"{size}x{size}", "apps")).FullName;
            File.WriteAllBytes(Path.Combine(apps, ApplicationId + ".png"), PngCodec.Encode(Render(size)));
        }
        if (File.Exists(IconSvgPath))
        {
            var scalable = Directory.CreateDirectory(Path.Combine(directory, "hicolor", "scalable", "apps")).FullName;
            File.Copy(IconSvgPath, Path.Combine(scalable, ApplicationId + ".svg"), overwrite: true);
        }
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = PngCodec.Encode(Render(size));
        File.WriteAllBytes(Path.Combine(directory, "quellmora.png"), Png(256));
        File.WriteAllBytes(Path.Combine(directory, "quellmora.ico"), Ico(FileSizes, FileSizes.Select(Png).ToArray()));
        File.WriteAllBytes(Path.Combine(directory, "quellmora.icns"),
            Icns(MacSizes.Select(m => (m.Type, Png(m.Size))).ToArray()));
    }

    /// <summary>A macOS icon file: "icns", its length, then each image as type, length (with its 8-byte head) and PNG.</summary>
    public static byte[] Icns((string Type, byte[] Png)[] images)
    {
        var icns = new byte[8 + images.Sum(i => 8 + i.Png.Length)];
        "icns"u8.CopyTo(icns);
        BinaryPrimitives.WriteUInt32BigEndian(icns.AsSpan(4), (uint)icns.Length);
        var offset = 8;
        foreach (var (type, png) in images)
        {
            for (var c = 0; c < 4; c++) icns[offset + c] = (byte)type[c];
            BinaryPrimitives.WriteUInt32BigEndian(icns.AsSpan(offset + 4), (uint)(8 + png.Length));
            png.CopyTo(icns, offset + 8);
            offset += 8 + png.Length;
        }
        return icns;
    }

    /// <summary>An ICO file whose images are PNGs (understood since Windows Vista).</summary>
    public static byte[] Ico(int[] sizes, byte[][] pngs)
    {
        var headerBytes = 6 + 16 * pngs.Length;
        var ico = new byte[headerBytes + pngs.Sum(p => p.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(2), 1); // icon
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(4), (ushort)pngs.Length);
        var offset = headerBytes;
        for (var i = 0; i < pngs.Length; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i);
            entry[0] = (byte)(sizes[i] >= 256 ? 0 : sizes[i]); // 0 means 256
            entry[1] = entry[0];
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1);  // planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(entry[8..], (uint)pngs[i].Length);
            BinaryPrimitives.WriteUInt32LittleEndian(entry[12..], (uint)offset);
            pngs[i].CopyTo(ico, offset);
            offset += pngs[i].Length;
        }
        return ico;
    }
}
