namespace PaintersCat.Platform.Audio;

/// <summary>
/// Applies an ADSR envelope: a straight attack, then decay and release on an exponential-like curve that lands
/// exactly on its target, so every sound ends in true silence and can be cut there without a click.
/// </summary>
internal static class EnvelopeShaper
{
    private const double Steepness = 4.6;
    private static readonly double Floor = Math.Exp(-Steepness);

    /// <summary>How long a sound held for <paramref name="hold"/> seconds is audible.</summary>
    public static double SoundingSeconds(Envelope envelope, double hold) =>
        envelope.Sustain <= 0 && hold >= envelope.Attack + envelope.Decay
            ? envelope.Attack + envelope.Decay
            : hold + envelope.Release;

    public static void Apply(Envelope envelope, double hold, Span<float> signal, int sampleRate)
    {
        var holdEnd = SampleBefore(hold, sampleRate, signal.Length);
        var attackEnd = SampleBefore(envelope.Attack, sampleRate, holdEnd);
        var decayEnd = SampleBefore(envelope.Attack + envelope.Decay, sampleRate, holdEnd);
        var releaseEnd = SampleBefore(hold + envelope.Release, sampleRate, signal.Length);
        var i = 0;
        for (; i < attackEnd; i++)
        {
            signal[i] *= (float)(i / (envelope.Attack * sampleRate));
        }

        var fall = new Fall(envelope.Decay, (double)i / sampleRate - envelope.Attack, sampleRate);
        for (; i < decayEnd; i++)
        {
            signal[i] *= (float)(envelope.Sustain + (1 - envelope.Sustain) * fall.Next());
        }

        for (; i < holdEnd; i++)
        {
            signal[i] *= (float)envelope.Sustain;
        }

        var releaseFrom = LevelWhileHeld(envelope, hold);
        fall = new Fall(envelope.Release, (double)i / sampleRate - hold, sampleRate);
        for (; i < releaseEnd; i++)
        {
            signal[i] *= (float)(releaseFrom * fall.Next());
        }

        signal[i..].Clear();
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
