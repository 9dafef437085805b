namespace PaintersCat.Platform.Audio;

/// <summary>
/// A trapezoidal state-variable filter: stays stable while its cutoff moves every few samples, which sweeps need.
/// The band-pass output is scaled to unity gain at its centre.
/// </summary>
internal struct StateVariableFilter
{
    private double a1;
    private double a2;
    private double a3;
    private double k;
    private double ic1;
    private double ic2;

    public void Tune(double cutoff, double resonance, int sampleRate)
    {
        var g = Math.Tan(Math.PI * Math.Min(cutoff, sampleRate * 0.49) / sampleRate);
        k = 1 / resonance;
        a1 = 1 / (1 + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float Process(float input, FilterKind kind)
    {
        var v3 = input - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return (float)(kind switch
        {
            FilterKind.LowPass => v2,
            FilterKind.HighPass => input - k * v1 - v2,
            _ => k * v1,
        });
    }
}
