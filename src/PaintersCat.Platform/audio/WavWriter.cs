/*
 * Writes a 44-byte header and then the samples, in one forward pass, so the stream need not seek.
 */
using System.Text;

namespace PaintersCat.Platform.Audio;

/// <summary>Writes PCM as a canonical 16-bit RIFF/WAVE file.</summary>
public static class WavWriter
{
    public static void Write(Pcm pcm, Stream stream)
    {
        const short bitsPerSample = 16;
        var blockAlign = (short)(pcm.Channels * bitsPerSample / 8);
        var dataBytes = pcm.Data.Length;
        // The stream stays open for the caller, who owns it.
        using var writer = new BinaryWriter(stream, Encoding.ASCII, leaveOpen: true);
        writer.Write("RIFF"u8);
        // Counts what follows this field: the 36 header bytes left, plus the samples.
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)pcm.Channels);
        writer.Write(pcm.SampleRate);
        writer.Write(pcm.SampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(bitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        writer.Write(pcm.Data);
    }
}
