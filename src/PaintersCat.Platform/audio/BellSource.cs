namespace PaintersCat.Platform.Audio;

/// <summary>
/// A struck bell or chime: inharmonic partials, the upper ones fading sooner, the lowest two split into close
/// pairs that beat slowly the way real bells shimmer.
/// </summary>
internal static class BellSource
{
    private const double Beating = 0.0016;

    private static readonly (double Ratio, float Level, bool Paired)[] Partials =
    [
        (1.0, 1.0f, true),
        (2.0, 0.45f, true),
        (2.76, 0.35f, false),
        (4.07, 0.18f, false),
        (5.40, 0.12f, false),
    ];

    public static void Fill(ReadOnlySpan<float> frequency, double brightness, Span<float> output, int sampleRate)
    {
        output.Clear();
        var ring = 0.4 + 2.6 * brightness;
        var upperLevel = (float)(0.3 + 1.4 * brightness);
        for (var p = 0; p < Partials.Length; p++)
        {
            var (ratio, level, paired) = Partials[p];
            var gain = p == 0 ? level : level * upperLevel;
            var fade = p == 0 ? 1.0 : Math.Exp(-ratio / (ring * sampleRate));
            if (paired)
            {
                AddPartial(frequency, ratio * (1 - Beating), gain / 2, fade, output, sampleRate);
                AddPartial(frequency, ratio * (1 + Beating), gain / 2, fade, output, sampleRate);
            }
            else
            {
                AddPartial(frequency, ratio, gain, fade, output, sampleRate);
            }
        }
    }

    private static void AddPartial(ReadOnlySpan<float> frequency, double ratio, float gain, double fade, Span<float> output, int sampleRate)
    {
        var phase = 0.0;
        double level = gain;
        var nyquistGuard = 0.45 * sampleRate;
        for (var i = 0; i < output.Length; i++)
        {
            var hz = frequency[i] * ratio;
            if (hz < nyquistGuard)
            {
                output[i] += (float)(level * SineTable.Sin(phase));
            }

            phase = SineTable.Wrap(phase + hz / sampleRate);
            level *= fade;
        }
    }
}
