/*
 * Checks AppIcon: ForWindow loads the packaged PNG if it can be read and otherwise draws the logo,
 * and Icns packs images into a macOS icon file. The test instance owns a temporary folder where
 * the window tests put a good, damaged or missing icon, and Dispose removes it.
 */
using Quellmora.Desktop.Hosting;
using Quellmora.Engine.Rendering;
using Xunit;

namespace Quellmora.Desktop.Tests.Hosting;

public sealed class AppIconTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quellmora-icon-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_packaged_icon_is_used_as_it_is()
    {
        var path = Path.Combine(_dir, "quellmora.png");
        // 20 pixels cannot be confused with the drawn logo, which is 64 wide.
        File.WriteAllBytes(path, PngCodec.Encode(new Texture(20, 20, "packaged")));

        Assert.Equal(20, AppIcon.ForWindow(path).Width);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("damaged")]
    [InlineData("folder")]
    public void Without_a_sound_packaged_icon_the_logo_is_drawn(string kind)
    {
        var path = Path.Combine(_dir, "quellmora.png");
        if (kind == "damaged") File.WriteAllBytes(path, new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 1, 2, 3 });
        if (kind == "folder") Directory.CreateDirectory(path);

        var icon = AppIcon.ForWindow(path);

        Assert.Equal(64, icon.Width);
        Assert.Contains(icon.Pixels, b => b != 0);
    }

    [Fact]
    public void The_macOS_icon_file_holds_each_image_under_its_type_and_length()
    {
        byte[] a = { 1, 2, 3 }, b = { 4, 5, 6, 7, 8 };

        var icns = AppIcon.Icns(new[] { ("ic07", a), ("ic08", b) });

        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // An 8-byte file header, then per image a 4-byte type, a 4-byte length that counts those 8
        // bytes too, and the data: 8 + 11 + 13 = 32. The second entry thus starts at 19 and its
        // data at 27.
        Assert.Equal(8 + (8 + 3) + (8 + 5), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal(icns.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        Assert.Equal("ic07", System.Text.Encoding.ASCII.GetString(icns, 8, 4));
        Assert.Equal(11, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(12)));
        Assert.Equal(a, icns[16..19]);
        Assert.Equal("ic08", System.Text.Encoding.ASCII.GetString(icns, 19, 4));
        Assert.Equal(b, icns[27..]);
    }
}
