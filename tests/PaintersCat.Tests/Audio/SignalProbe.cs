/*
 * Measures the peak, RMS level, frequency and single-frequency amplitude of 16-bit samples, so
 * that tests can judge a sound by numbers with a tolerance. The methods keep no state, and
 * positions and lengths are counted in samples at Rate. Peak and Rms can take the whole array,
 * while the other two need an explicit stretch.
 */
namespace PaintersCat.Tests.Audio;

/// <summary>Measurements on rendered samples, in full-scale units (1 = 32767).</summary>
internal static class SignalProbe
{
    public const int Rate = 44100;

    public static double Peak(short[] samples, int from = 0, int count = -1)
    {
        var peak = 0.0;
        foreach (var s in Slice(samples, from, count))
        {
            // Widened before Abs, because Math.Abs on the short -32768 throws.
            peak = Math.Max(peak, Math.Abs((double)s));
        }

        return peak / short.MaxValue;
    }

    public static double Rms(short[] samples, int from = 0, int count = -1)
    {
        var span = Slice(samples, from, count);
        var sum = 0.0;
        foreach (var s in span)
        {
            sum += (double)s * s;
        }

        // Max makes an empty stretch give 0 instead of dividing by zero.
        return Math.Sqrt(sum / Math.Max(1, span.Length)) / short.MaxValue;
    }

    /// <summary>Amplitude of the sinusoid at <paramref name="hz"/> in a Hann-windowed stretch (Goertzel).</summary>
    public static double AmplitudeAt(short[] samples, double hz, int from, int count)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * hz / Rate);
        double previous = 0, beforePrevious = 0, windowSum = 0;
        for (var i = 0; i < count; i++)
        {
            // The window rises from 0 to 1 in the middle and falls back to 0, which keeps tones
            // that do not fit the stretch exactly from leaking into other frequencies. It needs a
            // count of at least 2.
            var window = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (count - 1));
            windowSum += window;
            var current = samples[from + i] / (double)short.MaxValue * window + coefficient * previous - beforePrevious;
            beforePrevious = previous;
            previous = current;
        }

        var power = previous * previous + beforePrevious * beforePrevious - coefficient * previous * beforePrevious;
        // A sinusoid of amplitude A leaves a magnitude of about A * windowSum / 2, so this scaling
        // gives A back. Max keeps a tiny negative rounding error out of Sqrt.
        return 2 * Math.Sqrt(Math.Max(0, power)) / windowSum;
    }

    /// <summary>Frequency from upward zero crossings, for a clean periodic tone.</summary>
    public static double ZeroCrossingHz(short[] samples, int from, int count)
    {
        var first = -1;
        var last = -1;
        var crossings = 0;
        for (var i = from + 1; i < from + count; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
            {
                if (first < 0)
                {
                    first = i;
                }
                else
                {
                    crossings++;
                }

                last = i;
            }
        }

        // The first crossing only starts the measure, so crossings counts whole periods: 10 of
        // them over 2205 samples give 200 Hz. Fewer than two crossings give NaN.
        return crossings * (double)Rate / (last - first);
    }

    /// <summary>
    /// A negative count means everything from the start position to the end.
    /// </summary>
    private static ReadOnlySpan<short> Slice(short[] samples, int from, int count) =>
        samples.AsSpan(from, count < 0 ? samples.Length - from : count);
}
