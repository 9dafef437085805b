/*
 * Renders every packaged effect and score and checks the result against the numbers in its own
 * source: its length, its loudness and, for looping music, the join between end and start. The
 * file lists feed the theories, so a sound added to those folders is covered without a new test
 * and must keep within the same loudness limits.
 */
using PaintersCat.Platform.Audio;

namespace PaintersCat.Tests.Audio;

public class ContentSoundTests
{
    public static TheoryData<string> Effects => SoundContent.Files("sfx");

    public static TheoryData<string> Music => SoundContent.Files("music");

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_renders_audible_unclipped_and_as_long_as_its_recipe(string file)
    {
        var recipe = SoundBank.LoadRecipe(SoundContent.Read(file), file);

        var pcm = Synthesizer.Render(recipe);

        Assert.Equal((Pcm.StandardSampleRate, 1), (pcm.SampleRate, pcm.Channels));
        Assert.Equal((int)Math.Round(recipe.Duration * Pcm.StandardSampleRate), pcm.Samples().Length);
        AssertAudibleAndUnclipped(pcm.Samples());
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void Score_renders_audible_unclipped_as_long_as_its_beats_and_loops_seamlessly(string file)
    {
        var score = SoundBank.LoadScore(SoundContent.Read(file), file);
        // The longest track sets the length, repeats included: 4 repeats of 2 beats make 8 beats,
        // which at 120 a minute last 4 seconds.
        var beats = score.Tracks.Max(t => t.Repeat * t.Notes.Sum(n => n.Beats));
        var beatLength = (int)Math.Round(beats * 60 / score.Tempo * Pcm.StandardSampleRate);

        var samples = MusicRenderer.Render(score).Samples();

        if (score.Loop)
        {
            Assert.Equal(beatLength, samples.Length);
            AssertSeamless(samples);
        }
        else
        {
            // Releases may run on past the beats here, so the beat length is only a lower bound,
            // and the piece must end in silence.
            Assert.True(samples.Length >= beatLength, $"{samples.Length} samples, fewer than the {beatLength} its beats take");
            Assert.Equal(0, samples[^1]);
        }

        AssertAudibleAndUnclipped(samples);
    }

    // Played round, the wave may move no faster across the seam than it does anywhere inside the piece.
    private static void AssertSeamless(short[] samples)
    {
        var steepest = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            steepest = Math.Max(steepest, Math.Abs(samples[i] - samples[i - 1]));
        }

        Assert.InRange(Math.Abs(samples[0] - samples[^1]), 0, steepest);
    }

    private static void AssertAudibleAndUnclipped(short[] samples)
    {
        Assert.InRange(SignalProbe.Rms(samples), 0.003, 1);
        Assert.InRange(SignalProbe.Peak(samples), 0.05, 0.999);
        // A 16-bit sample reaches 32767 upwards but -32768 downwards, so the lowest value is ruled
        // out on its own.
        Assert.DoesNotContain(short.MinValue, samples);
    }
}
