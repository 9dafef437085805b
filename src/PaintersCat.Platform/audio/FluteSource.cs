namespace PaintersCat.Platform.Audio;

/// <summary>
/// An end-blown bamboo flute: a near-sine with a touch of second and third harmonic, breath noise band-passed
/// around the note, a little soft air, and a puff of air ("chiff") as the note speaks.
/// </summary>
internal static class FluteSource
{
    private const double ChiffSeconds = 0.035;

    public static void Fill(ReadOnlySpan<float> frequency, double breathiness, uint seed, Span<float> output, int sampleRate)
    {
        var noise = new NoiseGenerator(seed);
        var breath = new StateVariableFilter();
        var toneLevel = (float)(1 - 0.45 * breathiness);
        var breathLevel = (float)(3.0 * breathiness);
        var airLevel = (float)(0.12 * breathiness);
        var chiff = (float)(0.25 + 0.5 * breathiness);
        var chiffFade = (float)Math.Exp(-1 / (ChiffSeconds * sampleRate));
        var air = 0f;
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            if ((i & 31) == 0)
            {
                breath.Tune(frequency[i], 2.5, sampleRate);
            }

            var white = noise.Next();
            air += 0.2f * (white - air);
            var body = SineTable.Sin(phase)
                + 0.10f * SineTable.Sin(SineTable.Wrap(2 * phase))
                + 0.03f * SineTable.Sin(SineTable.Wrap(3 * phase));
            output[i] = toneLevel * body
                + breathLevel * breath.Process(white, FilterKind.BandPass)
                + (airLevel + chiff) * air;
            chiff *= chiffFade;
            phase = SineTable.Wrap(phase + frequency[i] / (double)sampleRate);
        }
    }
}
