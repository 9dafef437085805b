namespace PaintersCat.Platform.Audio;

/// <summary>
/// An end-blown bamboo flute: a near-sine with a touch of second and third harmonic, breath noise band-passed
/// around the note, a little soft air, and a puff of air ("chiff") as the note speaks.
/// </summary>
internal sealed class FluteSource : ISoundSource
{
    private const double ChiffSeconds = 0.035;

    private readonly int sampleRate;
    private readonly float toneLevel;
    private readonly float breathLevel;
    private readonly float airLevel;
    private readonly float chiffFade;
    private NoiseGenerator noise;
    private StateVariableFilter breath;
    private float chiff;
    private float air;
    private double phase;
    private int index;

    public FluteSource(double breathiness, uint seed, int sampleRate)
    {
        this.sampleRate = sampleRate;
        noise = new NoiseGenerator(seed);
        toneLevel = (float)(1 - 0.45 * breathiness);
        breathLevel = (float)(3.0 * breathiness);
        airLevel = (float)(0.12 * breathiness);
        chiff = (float)(0.25 + 0.5 * breathiness);
        chiffFade = (float)Math.Exp(-1 / (ChiffSeconds * sampleRate));
    }

    public void Fill(ReadOnlySpan<float> frequency, Span<float> output)
    {
        // Kept in locals while the loop runs: the stores into the span would make the fields be read anew each sample.
        var (noise, breath, chiff, air, phase, index) = (this.noise, this.breath, this.chiff, this.air, this.phase, this.index);
        for (var k = 0; k < output.Length; k++, index++)
        {
            if ((index & 31) == 0)
            {
                breath.Tune(frequency[k], 2.5, sampleRate);
            }

            var white = noise.Next();
            air += 0.2f * (white - air);
            var body = SineTable.Sin(phase)
                + 0.10f * SineTable.Sin(SineTable.Wrap(2 * phase))
                + 0.03f * SineTable.Sin(SineTable.Wrap(3 * phase));
            output[k] = toneLevel * body
                + breathLevel * breath.Process(white, FilterKind.BandPass)
                + (airLevel + chiff) * air;
            chiff *= chiffFade;
            phase = SineTable.Wrap(phase + frequency[k] / (double)sampleRate);
        }

        (this.noise, this.breath, this.chiff, this.air, this.phase, this.index) = (noise, breath, chiff, air, phase, index);
    }
}
