namespace PaintersCat.Platform.Audio;

/// <summary>
/// Renders a sound-effect recipe to PCM, its peak set to the recipe's gain. The sound is mixed twice, a chunk at
/// a time: once to find its peak, once into its samples, so even a long sound needs no float copy of itself.
/// </summary>
public static class Synthesizer
{
    // Layers cut off by the end of the sound fade out over this long instead of clicking.
    private const double EndFadeSeconds = 0.005;

    public static Pcm Render(SoundRecipe recipe) => Render(recipe, ChunkedMix.DefaultChunkSamples);

    internal static Pcm Render(SoundRecipe recipe, int chunkSamples)
    {
        const int rate = Pcm.StandardSampleRate;
        var length = (int)Math.Round(recipe.Duration * rate);
        IReadOnlyList<IReadOnlyList<ScheduledNote>> layers = [Layers(recipe, length, rate)];
        var fade = Math.Min(length, (int)(EndFadeSeconds * rate));
        var peak = 0f;
        ChunkedMix.Mix(layers, 0, length, rate, (start, mix) =>
        {
            FadeEnd(start, mix, length, fade);
            foreach (var sample in mix)
            {
                peak = Math.Max(peak, Math.Abs(sample));
            }
        }, chunkSamples);

        if (peak < 1e-6f)
        {
            throw new InvalidOperationException("The recipe renders to silence: its layers are filtered or cut away.");
        }

        var samples = new byte[length * sizeof(short)];
        var scale = recipe.Gain / peak;
        ChunkedMix.Mix(layers, 0, length, rate, (start, mix) =>
        {
            FadeEnd(start, mix, length, fade);
            PcmEncoder.Encode(mix, scale, samples.AsSpan(start * sizeof(short)));
        }, chunkSamples);
        return new Pcm(samples, rate);
    }

    /// <summary>The layers placed in the sound, each cut off where the sound ends.</summary>
    private static List<ScheduledNote> Layers(SoundRecipe recipe, int length, int rate)
    {
        var placed = new List<ScheduledNote>(recipe.Layers.Count);
        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            var play = new VoicePlay(layer.Frequency, layer.FrequencyEnd, layer.Length, layer.Gain, 0x9E3779B9u * (uint)(i + 1));
            var start = (int)Math.Round(layer.Start * rate);
            var sounding = Math.Min(length - start, (int)Math.Ceiling(EnvelopeShaper.SoundingSeconds(layer.Voice.Envelope, play.Hold) * rate));
            if (sounding > 0)
            {
                placed.Add(new ScheduledNote(start, start + sounding, layer.Voice, play));
            }
        }

        return placed;
    }

    private static void FadeEnd(int start, Span<float> mix, int length, int fade)
    {
        for (var i = Math.Max(start, length - fade); i < start + mix.Length; i++)
        {
            mix[i - start] *= (float)(length - 1 - i) / fade;
        }
    }
}
