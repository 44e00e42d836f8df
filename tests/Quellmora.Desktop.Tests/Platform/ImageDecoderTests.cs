/*
 * Checks that ImageDecoder.Decode refuses oversized pictures by the size their header claims, and
 * still decodes one of normal size.
 */
using System.Buffers.Binary;
using System.Text;
using Quellmora.Desktop.Platform;
using Quellmora.Engine.Rendering;

namespace Quellmora.Desktop.Tests.Platform;

public class ImageDecoderTests
{
    /// <summary>A PNG signature and a header claiming a size, then nothing: what a picture bomb starts with.</summary>
    private static byte[] PngHeader(uint width, uint height)
    {
        // 33 bytes: signature 8, chunk length 4, type 4, header data 13, checksum 4. The checksum
        // stays zero; the 8 and 6 set below mean eight bits per channel and RGBA.
        var png = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }.CopyTo(png, 0);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(8), 13);
        Encoding.ASCII.GetBytes("IHDR").CopyTo(png, 12);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(20), height);
        png[24] = 8;
        png[25] = 6;
        return png;
    }

    [Theory]
    [InlineData(4096u, 4096u)]          // small to download, 64 MB to decode
    [InlineData(8192u, 600u)]
    [InlineData(1_000_000u, 1_000_000u)]
    public void Pictures_claiming_more_pixels_than_a_banner_could_need_are_refused_before_decoding(uint w, uint h)
    {
        var e = Assert.Throws<InvalidDataException>(() => ImageDecoder.Decode(PngHeader(w, h), "bomb"));
        // The data holds no pixels, so decoding would fail anyway; the message shows that it was
        // the size check that refused it.
        Assert.Contains("image size", e.Message);
    }

    [Fact]
    public void A_picture_grid_decodes()
    {
        var grid = new Texture(600, 180, "grid");
        var decoded = ImageDecoder.Decode(PngCodec.Encode(grid, includeAlpha: true), "grid");
        Assert.Equal((600, 180), (decoded.Width, decoded.Height));
    }
}
