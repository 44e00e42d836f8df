/*
 * Checks the WAV writer end to end: one short clip goes into a memory stream, then the bytes are
 * read back field by field in file order, so each read depends on the one before it.
 */
using System.Text;
using Quellmora.Engine.Audio;
using Quellmora.Game.Synthesis;

namespace Quellmora.Game.Tests.Synthesis;

public class WavWriterTests
{
    [Fact]
    public void Writes_a_16_bit_mono_pcm_file()
    {
        // Six samples cover silence, mid range, full scale, both overflows and NaN; at two bytes
        // each they give the 12 data bytes expected below.
        var clip = new AudioClip("test", [0f, 0.5f, -1f, 2f, -2f, float.NaN], 22050);
        using var stream = new MemoryStream();
        stream.WriteByte(0xAA); // something already in the stream stays put

        WavWriter.Write(stream, clip);

        Assert.True(stream.CanWrite, "the stream is left open");
        // Skips the 0xAA byte, so offsets count from where the writer began.
        var bytes = stream.ToArray()[1..];
        Assert.Equal(WavWriter.HeaderSize + 12, bytes.Length);
        using var reader = new BinaryReader(new MemoryStream(bytes));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        // The RIFF size leaves out its own 8-byte tag and size field, hence 36 rather than 44.
        Assert.Equal(36 + 12, reader.ReadInt32());
        Assert.Equal("WAVE", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal(16, reader.ReadInt32());
        Assert.Equal(1, reader.ReadInt16());      // PCM
        Assert.Equal(1, reader.ReadInt16());      // mono
        Assert.Equal(22050, reader.ReadInt32());
        Assert.Equal(44100, reader.ReadInt32());  // bytes per second
        Assert.Equal(2, reader.ReadInt16());      // bytes per frame
        Assert.Equal(16, reader.ReadInt16());
        Assert.Equal("data", Encoding.ASCII.GetString(reader.ReadBytes(4)));
        Assert.Equal(12, reader.ReadInt32());
        short[] expected = [0, 16384, -32767, 32767, -32767, 0]; // out-of-range clamps, NaN is silence
        Assert.Equal(expected, Enumerable.Range(0, 6).Select(_ => reader.ReadInt16()));
    }
}
