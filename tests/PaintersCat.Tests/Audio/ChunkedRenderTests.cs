/*
 * Renders each packaged score and effect, and a synthetic loop with long tails, once with a chunk
 * size of int.MaxValue as the reference and again in smaller chunks, and requires identical
 * samples. The synthetic loop also checks MusicStream, whose successive reads must join up into
 * the full render. The comparisons are exact, so they need a renderer that gives the same samples
 * on every run.
 */
using PaintersCat.Platform.Audio;

namespace PaintersCat.Tests.Audio;

/// <summary>
/// Sounds are mixed a chunk at a time, each voice carrying its pitch, phase, filter, envelope and noise across
/// the cuts, and the tails of a loop's last notes mixed apart first: wherever the cuts fall, the samples must be
/// those of the mix made in one piece.
/// </summary>
public class ChunkedRenderTests
{
    private static readonly int[] ChunkSizes = [997, ChunkedMix.DefaultChunkSamples];

    public static TheoryData<string> Sounds
    {
        get
        {
            var sounds = SoundContent.Files("music");
            foreach (var effect in SoundContent.Files("sfx"))
            {
                sounds.Add(effect);
            }

            return sounds;
        }
    }

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Packaged_sound_is_the_same_however_its_mix_is_cut(string file)
    {
        var whole = Render(file, int.MaxValue);

        foreach (var chunk in ChunkSizes)
        {
            AssertSameSamples(whole, Render(file, chunk), $"{file} in chunks of {chunk}");
        }
    }

    [Theory]
    [InlineData(Oscillator.Pluck, 1)]
    [InlineData(Oscillator.Flute, 3)]
    [InlineData(Oscillator.Bell, 7)]
    [InlineData(Oscillator.Saw, 64)]
    [InlineData(Oscillator.Noise, 5)]
    public void Loop_whose_tails_outlast_it_several_times_is_the_same_in_the_smallest_chunks(Oscillator oscillator, int chunk)
    {
        var score = LoopWithLongTails(oscillator);

        var whole = MusicRenderer.Render(score, int.MaxValue);

        // Two beats at 480 a minute last 2 × 60 / 480 = 0.25 seconds; the 0.8-second release has
        // to be folded into the loop and must not lengthen it.
        Assert.Equal(Pcm.StandardSampleRate / 4, whole.Samples().Length);
        AssertSameSamples(whole.Samples(), MusicRenderer.Render(score, chunk).Samples(), $"chunks of {chunk}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Stream_plays_the_whole_render_round_after_round_or_once(bool loop)
    {
        var score = LoopWithLongTails(Oscillator.Flute) with { Loop = loop };
        var whole = MusicRenderer.Render(score).Samples();
        using var stream = new MusicStream(score);

        var played = new List<short>();
        var data = new byte[stream.MaxReadBytes];
        // The looping stream is stopped by the count of three rounds, the other one by a read that
        // returns 0. The length check below then also requires a read to end exactly where the
        // third round does.
        for (int read; played.Count < 3 * whole.Length && (read = stream.Read(data)) > 0;)
        {
            played.AddRange(new Pcm(data[..read]).Samples());
        }

        var expected = loop ? [.. whole, .. whole, .. whole] : whole;
        AssertSameSamples(expected, [.. played], loop ? "three rounds" : "once");
        if (!loop)
        {
            // A finished stream must go on returning 0 and not start over.
            Assert.Equal(0, stream.Read(data));
        }
    }

    // A quarter-second loop of swept, vibrato, filtered notes whose release rings on for three loops more.
    private static MusicScore LoopWithLongTails(Oscillator oscillator)
    {
        var voice = new Voice(oscillator, new Envelope(0.01, 0.05, 0.6, 0.8), new SoundFilter(FilterKind.LowPass, 3000, 600, 1.5), new Vibrato(5, 0.5, 0.05), 0.5);
        return new MusicScore(480, true, 0.5, [new Instrument("lead", voice, 0.5)],
            [new ScoreTrack("lead", 1, [new ScoreNote(330, 1, 1), new ScoreNote(495, 1, 0.7)])]);
    }

    /// <summary>
    /// The folder prefix picks the loader and the renderer: music/ holds scores, and any other file
    /// is loaded as an effect recipe.
    /// </summary>
    private static short[] Render(string file, int chunk) => file.StartsWith("music/", StringComparison.Ordinal)
        ? MusicRenderer.Render(SoundBank.LoadScore(SoundContent.Read(file), file), chunk).Samples()
        : Synthesizer.Render(SoundBank.LoadRecipe(SoundContent.Read(file), file), chunk).Samples();

    private static void AssertSameSamples(short[] expected, short[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        var first = expected.AsSpan().CommonPrefixLength(actual);
        // The message is built even when the check passes, and first then equals both lengths, so
        // the index guards keep it from reading past the arrays.
        Assert.True(first == expected.Length, $"{what}: sample {first} is {(first < actual.Length ? actual[first] : 0)}, not {(first < expected.Length ? expected[first] : 0)}");
    }
}
