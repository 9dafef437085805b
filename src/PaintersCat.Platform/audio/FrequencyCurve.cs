namespace PaintersCat.Platform.Audio;

/// <summary>The pitch of a sound at every sample: an exponential glide, then vibrato on top.</summary>
internal static class FrequencyCurve
{
    public static void Fill(Span<float> frequency, double start, double end, double glideSeconds, Vibrato? vibrato, int sampleRate)
    {
        var logRatio = Math.Log(end / start);
        if (logRatio == 0)
        {
            frequency.Fill((float)start);
        }
        else
        {
            var glideSamples = Math.Max(1, glideSeconds * sampleRate);
            for (var i = 0; i < frequency.Length; i++)
            {
                frequency[i] = (float)(start * Math.Exp(logRatio * Math.Min(1, i / glideSamples)));
            }
        }

        if (vibrato is { Depth: > 0 } wobble)
        {
            AddVibrato(frequency, wobble, sampleRate);
        }
    }

    private static void AddVibrato(Span<float> frequency, Vibrato vibrato, int sampleRate)
    {
        var semitonesToLog = Math.Log(2) / 12;
        var delaySamples = vibrato.Delay * sampleRate;
        var phase = 0.0;
        var step = vibrato.Rate / sampleRate;
        for (var i = 0; i < frequency.Length; i++)
        {
            var depth = delaySamples > i ? vibrato.Depth * i / delaySamples : vibrato.Depth;
            frequency[i] *= (float)Math.Exp(depth * semitonesToLog * SineTable.Sin(phase));
            phase = SineTable.Wrap(phase + step);
        }
    }
}
