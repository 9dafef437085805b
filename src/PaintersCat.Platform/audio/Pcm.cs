namespace PaintersCat.Platform.Audio;

/// <summary>
/// Signed 16-bit PCM as the synthesiser makes it: mono at 44.1 kHz. The samples are held as little-endian bytes,
/// the form a WAV file and the sound card take, so a piece several megabytes long is handed on without a copy.
/// </summary>
public sealed class Pcm
{
    public const int StandardSampleRate = 44100;

    public Pcm(byte[] data, int sampleRate = StandardSampleRate, int channels = 1)
    {
        Data = data;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>Two bytes a sample, low byte first.</summary>
    public byte[] Data { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int SampleCount => Data.Length / sizeof(short);
    public float DurationSeconds => SampleCount / (float)(SampleRate * Channels);
}
