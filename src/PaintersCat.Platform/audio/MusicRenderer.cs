namespace PaintersCat.Platform.Audio;

/// <summary>Renders a score whole: one round of a looping piece, all of one that does not loop.</summary>
public static class MusicRenderer
{
    public static Pcm Render(MusicScore score) => Render(score, ChunkedMix.DefaultChunkSamples);

    internal static Pcm Render(MusicScore score, int chunkSamples)
    {
        using var stream = new MusicStream(score, chunkSamples);
        var data = new byte[stream.Length * sizeof(short)];
        for (var at = 0; at < data.Length;)
        {
            at += stream.Read(data.AsSpan(at));
        }

        return new Pcm(data, stream.SampleRate);
    }
}
