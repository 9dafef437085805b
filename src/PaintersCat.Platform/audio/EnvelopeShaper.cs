namespace PaintersCat.Platform.Audio;

/// <summary>
/// Applies an ADSR envelope to one sounding, a stretch at a time: a straight attack, then decay and release on an
/// exponential-like curve that lands exactly on its target, so every sound ends in true silence and can be cut
/// there without a click.
/// </summary>
internal sealed class EnvelopeShaper
{
    private const double Steepness = 4.6;
    private static readonly double Floor = Math.Exp(-Steepness);

    private readonly double attackSamples;
    private readonly double sustain;
    private readonly double releaseFrom;
    private readonly int attackEnd;
    private readonly int decayEnd;
    private readonly int holdEnd;
    private readonly int releaseEnd;
    private Fall decay;
    private Fall release;
    private int index;

    /// <param name="length">The samples the sounding lasts; the envelope is cut there.</param>
    public EnvelopeShaper(Envelope envelope, double hold, int length, int sampleRate)
    {
        attackSamples = envelope.Attack * sampleRate;
        sustain = envelope.Sustain;
        releaseFrom = LevelWhileHeld(envelope, hold);
        holdEnd = SampleBefore(hold, sampleRate, length);
        attackEnd = SampleBefore(envelope.Attack, sampleRate, holdEnd);
        decayEnd = SampleBefore(envelope.Attack + envelope.Decay, sampleRate, holdEnd);
        releaseEnd = SampleBefore(hold + envelope.Release, sampleRate, length);
        decay = new Fall(envelope.Decay, (double)attackEnd / sampleRate - envelope.Attack, sampleRate);
        release = new Fall(envelope.Release, (double)holdEnd / sampleRate - hold, sampleRate);
    }

    /// <summary>How long a sound held for <paramref name="hold"/> seconds is audible.</summary>
    public static double SoundingSeconds(Envelope envelope, double hold) =>
        envelope.Sustain <= 0 && hold >= envelope.Attack + envelope.Decay
            ? envelope.Attack + envelope.Decay
            : hold + envelope.Release;

    public void Apply(Span<float> signal)
    {
        var from = index;
        var end = index + signal.Length;
        var i = from;
        var (decay, release) = (this.decay, this.release);
        for (; i < Math.Min(end, attackEnd); i++)
        {
            signal[i - from] *= (float)(i / attackSamples);
        }

        for (; i < Math.Min(end, decayEnd); i++)
        {
            signal[i - from] *= (float)(sustain + (1 - sustain) * decay.Next());
        }

        for (; i < Math.Min(end, holdEnd); i++)
        {
            signal[i - from] *= (float)sustain;
        }

        for (; i < Math.Min(end, releaseEnd); i++)
        {
            signal[i - from] *= (float)(releaseFrom * release.Next());
        }

        signal[(i - from)..].Clear();
        (this.decay, this.release, index) = (decay, release, end);
    }

    /// <summary>The number of samples whose time is before <paramref name="seconds"/>, at most <paramref name="limit"/>.</summary>
    private static int SampleBefore(double seconds, int sampleRate, int limit) =>
        (int)Math.Min(limit, Math.Ceiling(seconds * sampleRate));

    private static double LevelWhileHeld(Envelope envelope, double t)
    {
        if (t < envelope.Attack)
        {
            return t / envelope.Attack;
        }

        var intoDecay = t - envelope.Attack;
        return intoDecay < envelope.Decay
            ? envelope.Sustain + (1 - envelope.Sustain) * new Fall(envelope.Decay, intoDecay, 1).Next()
            : envelope.Sustain;
    }

    /// <summary>A curve from 1 down to exactly 0 over a length of time, stepped one sample at a time.</summary>
    private struct Fall
    {
        private readonly double step;
        private double x;

        public Fall(double length, double from, int sampleRate)
        {
            x = Math.Exp(-Steepness * from / length);
            step = Math.Exp(-Steepness / (length * sampleRate));
        }

        public double Next()
        {
            var level = Math.Max(0, (x - Floor) / (1 - Floor));
            x *= step;
            return level;
        }
    }
}
