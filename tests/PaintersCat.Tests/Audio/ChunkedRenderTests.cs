using PaintersCat.Platform.Audio;

namespace PaintersCat.Tests.Audio;

/// <summary>
/// Sounds are mixed a chunk at a time, each voice carrying its pitch, phase, filter, envelope and noise across
/// the cuts, and music in stretches side by side, each joining the notes already sounding where it starts:
/// wherever the cuts fall, the samples must be those of the mix made in one piece.
/// </summary>
public class ChunkedRenderTests
{
    private static readonly (int Chunk, int Stretches)[] Cuts = [(997, 3), (ChunkedMixer.DefaultChunkSamples, 8)];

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
        var whole = Render(file, int.MaxValue, 1);

        foreach (var (chunk, stretches) in Cuts)
        {
            AssertSameSamples(whole, Render(file, chunk, stretches), $"{file} in chunks of {chunk}, {stretches} stretches of music");
        }
    }

    [Theory]
    [InlineData(Oscillator.Pluck, 1, 1)]
    [InlineData(Oscillator.Flute, 3, 2)]
    [InlineData(Oscillator.Bell, 7, 3)]
    [InlineData(Oscillator.Saw, 64, 4)]
    [InlineData(Oscillator.Noise, 5, 5)]
    public void Loop_whose_tails_outlast_it_several_times_is_the_same_cut_in_small_chunks_and_stretches(Oscillator oscillator, int chunk, int stretches)
    {
        // A quarter-second loop of swept, vibrato, filtered notes whose release rings on for three loops more.
        var voice = new Voice(oscillator, new Envelope(0.01, 0.05, 0.6, 0.8), new SoundFilter(FilterKind.LowPass, 3000, 600, 1.5), new Vibrato(5, 0.5, 0.05), 0.5);
        var score = new MusicScore(480, true, 0.5, [new Instrument("lead", voice, 0.5)],
            [new ScoreTrack("lead", 1, [new ScoreNote(330, 1, 1), new ScoreNote(495, 1, 0.7)])]);

        var whole = MusicRenderer.Render(score, int.MaxValue, _ => 1);

        Assert.Equal(Pcm.StandardSampleRate / 4, whole.Samples().Length);
        AssertSameSamples(whole.Samples(), MusicRenderer.Render(score, chunk, _ => stretches).Samples(), $"chunks of {chunk}, {stretches} stretches");
    }

    private static short[] Render(string file, int chunk, int stretches) => file.StartsWith("music/", StringComparison.Ordinal)
        ? MusicRenderer.Render(SoundBank.LoadScore(SoundContent.Read(file), file), chunk, _ => stretches).Samples()
        : Synthesizer.Render(SoundBank.LoadRecipe(SoundContent.Read(file), file), chunk).Samples();

    private static void AssertSameSamples(short[] expected, short[] actual, string what)
    {
        Assert.Equal(expected.Length, actual.Length);
        var first = expected.AsSpan().CommonPrefixLength(actual);
        Assert.True(first == expected.Length, $"{what}: sample {first} is {(first < actual.Length ? actual[first] : 0)}, not {(first < expected.Length ? expected[first] : 0)}");
    }
}
