/*
 * Fills each stretch from one seeded generator and ignores the frequencies.
 */
namespace PaintersCat.Platform.Audio;

/// <summary>White noise; it has no pitch.</summary>
internal sealed class NoiseSource(uint seed) : ISoundSource
{
    private NoiseGenerator noise = new(seed);

    public void Fill(ReadOnlySpan<float> frequency, Span<float> output)
    {
        var generator = noise;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] = generator.Next();
        }

        // The generator is a struct: without this copy back, each stretch would repeat.
        noise = generator;
    }
}
