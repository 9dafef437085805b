/*
 * Converts between Pcm and arrays of 16-bit samples, with the byte order spelled out so that the
 * result does not depend on the machine. Tests read rendered sound through Samples and build input
 * through ToPcm, which reverse each other.
 */
using System.Buffers.Binary;
using PaintersCat.Platform.Audio;

namespace PaintersCat.Tests.Audio;

/// <summary>PCM as sample values and back, for tests that look at or make the signal.</summary>
internal static class PcmSamples
{
    public static short[] Samples(this Pcm pcm)
    {
        var samples = new short[pcm.SampleCount];
        for (var i = 0; i < samples.Length; i++)
        {
            // Sample i starts at byte 2 * i, so sample 3 comes from bytes 6 and 7.
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(pcm.Data.AsSpan(i * sizeof(short)));
        }

        return samples;
    }

    public static Pcm ToPcm(this short[] samples)
    {
        var data = new byte[samples.Length * sizeof(short)];
        for (var i = 0; i < samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data.AsSpan(i * sizeof(short)), samples[i]);
        }

        return new Pcm(data);
    }
}
