namespace PaintersCat.Platform.Audio;

/// <summary>Renders a sound-effect recipe to PCM, its peak set to the recipe's gain.</summary>
public static class Synthesizer
{
    // Layers cut off by the end of the sound fade out over this long instead of clicking.
    private const double EndFadeSeconds = 0.005;

    public static Pcm Render(SoundRecipe recipe)
    {
        const int rate = Pcm.StandardSampleRate;
        var mix = new float[(int)Math.Round(recipe.Duration * rate)];
        for (var i = 0; i < recipe.Layers.Count; i++)
        {
            var layer = recipe.Layers[i];
            var play = new VoicePlay(layer.Frequency, layer.FrequencyEnd, layer.Length, layer.Gain, 0x9E3779B9u * (uint)(i + 1));
            VoiceRenderer.AddTo(mix, (int)Math.Round(layer.Start * rate), layer.Voice, play, rate);
        }

        var fade = Math.Min(mix.Length, (int)(EndFadeSeconds * rate));
        for (var i = 0; i < fade; i++)
        {
            mix[mix.Length - 1 - i] *= (float)i / fade;
        }

        var peak = 0f;
        foreach (var sample in mix)
        {
            peak = Math.Max(peak, Math.Abs(sample));
        }

        if (peak < 1e-6f)
        {
            throw new InvalidOperationException("The recipe renders to silence: its layers are filtered or cut away.");
        }

        return PcmEncoder.Encode(mix, recipe.Gain / peak, rate);
    }
}
