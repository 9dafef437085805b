namespace PaintersCat.Platform.Audio;

/// <summary>Signed 16-bit PCM as the synthesiser makes it: mono at 44.1 kHz.</summary>
public sealed class Pcm
{
    public const int StandardSampleRate = 44100;

    public Pcm(short[] samples, int sampleRate = StandardSampleRate, int channels = 1)
    {
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public short[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public float DurationSeconds => Samples.Length / (float)(SampleRate * Channels);
}
