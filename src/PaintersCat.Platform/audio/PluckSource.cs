using System.Buffers;

namespace PaintersCat.Platform.Audio;

/// <summary>
/// A plucked string by Karplus–Strong: a burst of noise circulates in a delay line one period long and a
/// two-tap average in the loop darkens it as it rings. The delay is read fractionally so the pitch is exact
/// and can glide. The delay line and the burst are a period long, borrowed from the pool and given back by
/// <see cref="Dispose"/>.
/// </summary>
internal sealed class PluckSource : ISoundSource, IDisposable
{
    // Where along the string it is plucked, as a share of its length: like a plectrum near the bridge, it
    // thins out some harmonics and keeps the burst from sounding like plain noise.
    private const double PluckPosition = 0.13;

    private readonly double brightness;
    private readonly uint seed;
    private readonly int sampleRate;
    private readonly float[] line;
    private readonly int mask;

    // A darker string averages its two taps more evenly and dies sooner.
    private readonly double blend;
    private readonly double decayPerSecond;
    private float[]? excitation;
    private int excitationLength;
    private float lossAt;
    private double loss = 1.0;
    private int n;

    /// <param name="lowestFrequency">No pitch the string is played at is lower: the delay line holds its period.</param>
    public PluckSource(double lowestFrequency, double brightness, uint seed, int sampleRate)
    {
        this.brightness = brightness;
        this.seed = seed;
        this.sampleRate = sampleRate;

        // Longer than the longest period by a margin, the delay line reads back exactly what was written a
        // period ago whatever its size, so a generous size changes nothing in the sound.
        var size = (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)(sampleRate / (0.99 * lowestFrequency)) + 4);
        line = ArrayPool<float>.Shared.Rent(size);
        Array.Clear(line, 0, size);
        mask = size - 1;
        blend = 0.5 - 0.4 * brightness;
        decayPerSecond = Math.Log(1000) / (1.5 + 3 * brightness);
    }

    public void Fill(ReadOnlySpan<float> frequency, Span<float> output)
    {
        if (output.Length == 0)
        {
            return;
        }

        excitation ??= Excitation(sampleRate / frequency[0], out excitationLength);

        // Kept in locals while the loop runs: the stores into the span would make the fields be read anew each sample.
        var (line, mask, blend, burst, burstLength) = (this.line, this.mask, this.blend, excitation, excitationLength);
        var (lossAt, loss, n) = (this.lossAt, this.loss, this.n);
        for (var k = 0; k < output.Length; k++, n++)
        {
            if (frequency[k] != lossAt)
            {
                lossAt = frequency[k];
                loss = Math.Exp(-decayPerSecond / lossAt);
            }

            var position = n - (sampleRate / (double)frequency[k] - blend);
            var y = loss * ((1 - blend) * Read(line, position, mask) + blend * Read(line, position - 1, mask));
            if (n < burstLength)
            {
                y += burst[n];
            }

            line[n & mask] = (float)y;
            output[k] = (float)y;
        }

        (this.lossAt, this.loss, this.n) = (lossAt, loss, n);
    }

    public void Dispose()
    {
        ArrayPool<float>.Shared.Return(line);
        if (excitation != null)
        {
            ArrayPool<float>.Shared.Return(excitation);
        }
    }

    private float[] Excitation(double period, out int length)
    {
        length = Math.Max(2, (int)Math.Round(period));
        var burst = ArrayPool<float>.Shared.Rent(length);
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

        var sum = 0.0;
        for (var i = 0; i < length; i++)
        {
            sum += burst[i];
        }

        var mean = (float)(sum / length);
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
