namespace PaintersCat.Platform.Audio;

/// <summary>The plain waveforms. Square and saw are band-limited (PolyBLEP) so high notes do not alias into hiss.</summary>
internal sealed class WaveSource(Oscillator shape, int sampleRate) : ISoundSource
{
    // Saw starts mid-ramp and triangle at its zero crossing, so neither jumps at the first sample.
    private double phase = shape == Oscillator.Saw ? 0.5 : 0.0;

    public void Fill(ReadOnlySpan<float> frequency, Span<float> output)
    {
        var phase = this.phase;
        for (var i = 0; i < output.Length; i++)
        {
            var step = frequency[i] / (double)sampleRate;
            output[i] = shape switch
            {
                Oscillator.Sine => SineTable.Sin(phase),
                Oscillator.Triangle => Triangle(phase),
                Oscillator.Square => Square(phase, step),
                _ => Saw(phase, step),
            };
            phase = SineTable.Wrap(phase + step);
        }

        this.phase = phase;
    }

    private static float Triangle(double phase)
    {
        var shifted = SineTable.Wrap(phase + 0.25);
        return (float)(1 - 4 * Math.Abs(shifted - 0.5));
    }

    private static float Saw(double phase, double step) => (float)(2 * phase - 1 - Blep(phase, step));

    private static float Square(double phase, double step) =>
        (float)((phase < 0.5 ? 1 : -1) + Blep(phase, step) - Blep(SineTable.Wrap(phase + 0.5), step));

    private static double Blep(double t, double step)
    {
        if (t < step)
        {
            t /= step;
            return t + t - t * t - 1;
        }

        if (t > 1 - step)
        {
            t = (t - 1) / step;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
