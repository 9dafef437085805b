namespace PaintersCat.Platform.Desktop;

/// <summary>Sound as 16-bit samples, what a clip source hands the sound card.</summary>
public sealed record Pcm(short[] Samples, int SampleRate, int Channels)
{
    public float DurationSeconds => Samples.Length / (float)(SampleRate * Channels);
}

/// <summary>Where the desktop output finds the samples of a clip by name ("sfx/meow", "music/hutDay"); null when there is none.</summary>
public interface IClipSource
{
    Pcm? Get(string clip);
}
