namespace PaintersCat.Platform.Audio;

/// <summary>
/// The pitch of a sound at every sample: an exponential glide, then vibrato on top. Filled a stretch at a time,
/// each stretch goes on from where the one before ended.
/// </summary>
internal struct FrequencyCurve
{
    private static readonly double SemitonesToLog = Math.Log(2) / 12;

    private readonly double start;
    private readonly double logRatio;
    private readonly double glideSamples;
    private readonly double vibratoDepth;
    private readonly double vibratoDelaySamples;
    private readonly double vibratoStep;
    private int index;
    private double vibratoPhase;

    public FrequencyCurve(double start, double end, double glideSeconds, Vibrato? vibrato, int sampleRate)
    {
        this.start = start;
        logRatio = Math.Log(end / start);
        glideSamples = Math.Max(1, glideSeconds * sampleRate);
        if (vibrato is { Depth: > 0 } wobble)
        {
            vibratoDepth = wobble.Depth;
            vibratoDelaySamples = wobble.Delay * sampleRate;
            vibratoStep = wobble.Rate / sampleRate;
        }
    }

    /// <summary>The lowest pitch the curve can reach: the lower end of the glide at the bottom of the vibrato.</summary>
    public static double Lowest(double start, double end, Vibrato? vibrato) =>
        Math.Min(start, end) * (vibrato is { Depth: > 0 } wobble ? Math.Exp(-wobble.Depth * SemitonesToLog) : 1);

    public void Fill(Span<float> frequency)
    {
        // Kept in locals while the loop runs: the stores into the span would make the fields be read anew each sample.
        var (from, phase, start, logRatio, glideSamples) = (index, vibratoPhase, this.start, this.logRatio, this.glideSamples);
        var (depthFull, delaySamples, step) = (vibratoDepth, vibratoDelaySamples, vibratoStep);
        for (var k = 0; k < frequency.Length; k++)
        {
            var i = from + k;
            var hz = logRatio == 0 ? (float)start : (float)(start * Math.Exp(logRatio * Math.Min(1, i / glideSamples)));
            if (depthFull > 0)
            {
                var depth = delaySamples > i ? depthFull * i / delaySamples : depthFull;
                hz *= (float)Math.Exp(depth * SemitonesToLog * SineTable.Sin(phase));
                phase = SineTable.Wrap(phase + step);
            }

            frequency[k] = hz;
        }

        (index, vibratoPhase) = (from + frequency.Length, phase);
    }
}
