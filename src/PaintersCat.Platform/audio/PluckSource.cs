using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// A plucked string by Karplus–Strong: a burst of noise circulates in a delay line one period long and a
/// two-tap average in the loop darkens it as it rings. The delay is read fractionally so the pitch is exact
/// and can glide.
/// </summary>
internal static class PluckSource
{
    // Where along the string it is plucked, as a share of its length: like a plectrum near the bridge, it
    // thins out some harmonics and keeps the burst from sounding like plain noise.
    private const double PluckPosition = 0.13;

    public static void Fill(ReadOnlySpan<float> frequency, double brightness, uint seed, Span<float> output, int sampleRate)
    {
        if (output.Length == 0)
        {
            return;
        }

        var lowest = float.MaxValue;
        foreach (var f in frequency)
        {
            lowest = Math.Min(lowest, f);
        }

        var size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(sampleRate / lowest) + 4);
        var line = ArrayPool<float>.Shared.Rent(size);
        Array.Clear(line, 0, size);
        var excitation = Excitation(sampleRate / frequency[0], brightness, seed);

        // A darker string averages its two taps more evenly and dies sooner.
        var blend = 0.5 - 0.4 * brightness;
        var decayPerSecond = Math.Log(1000) / (1.5 + 3 * brightness);
        var mask = size - 1;
        var lossAt = 0f;
        var loss = 1.0;
        for (var n = 0; n < output.Length; n++)
        {
            if (frequency[n] != lossAt)
            {
                lossAt = frequency[n];
                loss = Math.Exp(-decayPerSecond / lossAt);
            }

            var position = n - (sampleRate / (double)frequency[n] - blend);
            var y = loss * ((1 - blend) * Read(line, position, mask) + blend * Read(line, position - 1, mask));
            if (n < excitation.Length)
            {
                y += excitation[n];
            }

            line[n & mask] = (float)y;
            output[n] = (float)y;
        }

        ArrayPool<float>.Shared.Return(line);
    }

    private static float[] Excitation(double period, double brightness, uint seed)
    {
        var length = Math.Max(2, (int)Math.Round(period));
        var burst = new float[length];
        var noise = new NoiseGenerator(seed);

        // Two smoothing passes: a soft plectrum excites few high partials.
        var smoothing = (float)(0.04 + 0.5 * brightness);
        var first = 0f;
        var second = 0f;
        for (var i = 0; i < length; i++)
        {
            first += smoothing * (noise.Next() - first);
            second += smoothing * (first - second);
            burst[i] = second;
        }

        var offset = Math.Max(1, (int)Math.Round(length * PluckPosition));
        for (var i = length - 1; i >= offset; i--)
        {
            burst[i] -= burst[i - offset];
        }

        var mean = burst.Average();
        var peak = 0f;
        for (var i = 0; i < length; i++)
        {
            burst[i] -= mean;
            peak = Math.Max(peak, Math.Abs(burst[i]));
        }

        for (var i = 0; i < length && peak > 0; i++)
        {
            burst[i] /= peak;
        }

        return burst;
    }

    private static double Read(float[] line, double position, int mask)
    {
        var index = (int)Math.Floor(position);
        var fraction = position - index;
        return line[index & mask] * (1 - fraction) + line[(index + 1) & mask] * fraction;
    }
}
