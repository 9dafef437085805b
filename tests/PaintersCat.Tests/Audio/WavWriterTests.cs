/*
 * Writes a few samples through WavWriter into memory and checks the 44-byte header field by field,
 * then the samples behind it. The offsets are fixed by the canonical WAV layout, so an extra chunk
 * or a reordered field fails the test.
 */
using System.Buffers.Binary;
using System.Text;
using PaintersCat.Platform.Audio;

namespace PaintersCat.Tests.Audio;

public class WavWriterTests
{
    [Fact]
    public void Writes_a_canonical_16_bit_mono_header_and_little_endian_samples()
    {
        // Five samples make 10 data bytes and a 54-byte file. Both signs and both extremes are
        // present, so a swapped byte order or a lost sign shows.
        short[] samples = [0, 1000, -1000, short.MaxValue, -short.MaxValue];
        using var stream = new MemoryStream();

        WavWriter.Write(samples.ToPcm(), stream);

        var bytes = stream.ToArray();
        Assert.Equal(44 + 2 * samples.Length, bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the tag and the size field itself: 54 - 8 = 46.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16)));
        // Format 1 is uncompressed PCM; the next field is the channel count.
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)));
        // Bytes per second: 44100 samples of 2 bytes. The field after it is the 2 bytes of one
        // mono frame.
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(2 * samples.Length, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        Assert.Equal(samples, Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))));
    }
}
