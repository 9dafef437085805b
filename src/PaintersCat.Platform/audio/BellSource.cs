namespace PaintersCat.Platform.Audio;

/// <summary>
/// A struck bell or chime: inharmonic partials, the upper ones fading sooner, the lowest two split into close
/// pairs that beat slowly the way real bells shimmer.
/// </summary>
internal sealed class BellSource : ISoundSource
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

    private readonly int sampleRate;
    private readonly Partial[] partials;

    public BellSource(double brightness, int sampleRate)
    {
        this.sampleRate = sampleRate;
        var ring = 0.4 + 2.6 * brightness;
        var upperLevel = (float)(0.3 + 1.4 * brightness);
        var sounding = new List<Partial>(7);
        for (var p = 0; p < Partials.Length; p++)
        {
            var (ratio, level, paired) = Partials[p];
            var gain = p == 0 ? level : level * upperLevel;
            var fade = p == 0 ? 1.0 : Math.Exp(-ratio / (ring * sampleRate));
            if (paired)
            {
                sounding.Add(new Partial(ratio * (1 - Beating), gain / 2, fade));
                sounding.Add(new Partial(ratio * (1 + Beating), gain / 2, fade));
            }
            else
            {
                sounding.Add(new Partial(ratio, gain, fade));
            }
        }

        partials = [.. sounding];
    }

    public void Fill(ReadOnlySpan<float> frequency, Span<float> output)
    {
        output.Clear();
        for (var p = 0; p < partials.Length; p++)
        {
            partials[p].AddTo(frequency, output, sampleRate);
        }
    }

    /// <summary>One sine partial: its pitch as a multiple of the note's, and where its phase and fading level have got to.</summary>
    private struct Partial(double ratio, float gain, double fade)
    {
        private double phase;
        private double level = gain;

        public void AddTo(ReadOnlySpan<float> frequency, Span<float> output, int sampleRate)
        {
            var nyquistGuard = 0.45 * sampleRate;
            var (phase, level, step, fall) = (this.phase, this.level, ratio, fade);
            for (var i = 0; i < output.Length; i++)
            {
                var hz = frequency[i] * step;
                if (hz < nyquistGuard)
                {
                    output[i] += (float)(level * SineTable.Sin(phase));
                }

                phase = SineTable.Wrap(phase + hz / sampleRate);
                level *= fall;
            }

            (this.phase, this.level) = (phase, level);
        }
    }
}
