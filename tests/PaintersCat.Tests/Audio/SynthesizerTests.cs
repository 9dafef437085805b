/*
 * Renders short recipes with Synthesizer and measures the samples with SignalProbe, checking
 * pitch, sweep, filters, timing, level and repeatability. Most tests build a SoundLayer by hand
 * and pass it through Render, which wraps it in a recipe with a single layer; the filter and level
 * tests mix two layers. The measured stretches are chosen to fit the envelopes, so changing an
 * envelope or a duration means checking the sample positions as well.
 */
using PaintersCat.Platform.Audio;

namespace PaintersCat.Tests.Audio;

public class SynthesizerTests
{
    private const int Rate = SignalProbe.Rate;

    /// <summary>
    /// Rises in 0.01 s, stays at full level and fades within 0.05 s, so the middle of a layer has a
    /// steady amplitude to measure.
    /// </summary>
    private static readonly Envelope Held = new(0.01, 0, 1, 0.05);

    [Theory]
    [InlineData(Oscillator.Sine)]
    [InlineData(Oscillator.Triangle)]
    [InlineData(Oscillator.Square)]
    [InlineData(Oscillator.Saw)]
    [InlineData(Oscillator.Pluck)]
    [InlineData(Oscillator.Flute)]
    [InlineData(Oscillator.Bell)]
    public void Pitched_voice_sounds_at_its_frequency(Oscillator oscillator)
    {
        var samples = Render(1, new SoundLayer(new Voice(oscillator, Held, null, null, 0.5), 440, 440, 0, 1, 1));

        // Measures from 0.2 s to 0.7 s, clear of both the attack and the release.
        var from = Rate / 5;
        var count = Rate / 2;
        var atNote = SignalProbe.AmplitudeAt(samples, 440, from, count);
        // A sine has an amplitude of √2 times its RMS, so √2 * Rms is what a pure tone of the same
        // energy would show. Asking for only 0.3 of that leaves room for the overtones of the
        // richer oscillators.
        Assert.True(atNote > 0.3 * Math.Sqrt(2) * SignalProbe.Rms(samples, from, count), $"only {atNote:0.000} at 440 Hz");
        // An octave below the note and a semitone to either side, which catches both a wrong
        // octave and a detuned voice.
        foreach (var other in new[] { 220, 415.3, 466.16 })
        {
            var there = SignalProbe.AmplitudeAt(samples, other, from, count);
            Assert.True(atNote > 10 * there, $"{there:0.0000} at {other} Hz against {atNote:0.0000} at 440 Hz");
        }
    }

    [Fact]
    public void Pitch_sweep_glides_exponentially_over_the_layer()
    {
        // The 0.95 s layer and its 0.05 s release together fill the 1 s render, so there is still
        // a tone to measure at the very end.
        var sweep = new SoundLayer(new Voice(Oscillator.Sine, Held, null, null, 0), 200, 800, 0, 0.95, 1);

        var samples = Render(1, sweep);

        // Half way through an exponential glide from 200 to 800 Hz is 400 Hz; a straight one would be at 500.
        Assert.Equal(200, SignalProbe.ZeroCrossingHz(samples, 0, Rate / 20), 15.0);
        // The stretch is 0.05 s long and centred on 0.5 s, so the average over it stands for the
        // pitch at the midpoint.
        Assert.Equal(400, SignalProbe.ZeroCrossingHz(samples, Rate / 2 - Rate / 40, Rate / 20), 15.0);
        Assert.Equal(800, SignalProbe.ZeroCrossingHz(samples, Rate * 19 / 20, Rate / 20), 40.0);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 250, true)]
    [InlineData(FilterKind.LowPass, 4000, false)]
    [InlineData(FilterKind.HighPass, 4000, true)]
    [InlineData(FilterKind.HighPass, 250, false)]
    [InlineData(FilterKind.BandPass, 1000, true)]
    [InlineData(FilterKind.BandPass, 250, false)]
    [InlineData(FilterKind.BandPass, 4000, false)]
    public void Filter_at_1000_Hz_keeps_its_band_and_cuts_the_rest(FilterKind kind, double probe, bool kept)
    {
        // A filtered tone beside an unfiltered one of the same gain: their ratio is the filter's gain.
        var filtered = new SoundLayer(new Voice(Oscillator.Sine, Held, new SoundFilter(kind, 1000, 1000, 2), null, 0), probe, probe, 0, 1, 1);
        // The reference sits at 1500 Hz, away from the probes at 250, 1000 and 4000 Hz, so the two
        // tones can be measured apart in one render. Sharing the render also cancels the scaling
        // to the recipe's gain.
        var reference = new SoundLayer(new Voice(Oscillator.Sine, Held, null, null, 0), 1500, 1500, 0, 1, 1);

        var samples = Synthesizer.Render(new SoundRecipe(1, 0.5, [filtered, reference])).Samples();

        var gain = SignalProbe.AmplitudeAt(samples, probe, Rate / 4, Rate / 2) / SignalProbe.AmplitudeAt(samples, 1500, Rate / 4, Rate / 2);
        // A kept tone must stay within a factor of 1.25 of the reference; a cut one, two octaves
        // from the cutoff, may keep at most 0.03, about -30 dB.
        Assert.InRange(gain, kept ? 0.8 : 0, kept ? 1.25 : 0.03);
    }

    [Fact]
    public void Layers_start_at_their_offset_and_end_in_true_silence_after_their_release()
    {
        // Starts at 0.25 s, lasts 0.3 s to 0.55 s, and its 0.2 s release ends at 0.75 s. The
        // checks below follow these times.
        var late = new SoundLayer(new Voice(Oscillator.Sine, new Envelope(0.01, 0.1, 0.6, 0.2), null, null, 0), 330, 330, 0.25, 0.3, 1);

        var samples = Render(1, late);

        Assert.All(samples[..(Rate / 4)], s => Assert.Equal(0, s));
        Assert.True(SignalProbe.Peak(samples, Rate / 4, Rate / 10) > 0.3);
        // 0.6 s to 0.62 s lies after the layer's own end but inside the release.
        Assert.True(SignalProbe.Peak(samples, Rate * 6 / 10, Rate / 50) > 0.02, "the release is still sounding");
        // Compares with exactly 0, so a release that only fades towards silence would fail. The +
        // 1 leaves out the sample on the boundary itself.
        Assert.All(samples[(Rate * 3 / 4 + 1)..], s => Assert.Equal(0, s));
    }

    [Theory]
    [InlineData(0.3)]
    [InlineData(0.7)]
    public void Effect_peaks_at_its_gain_whatever_its_layers_add_up_to(double gain)
    {
        // The two layers overlap and their gains differ 700 times, so the expected peak comes out
        // only if the mix as a whole is scaled to the recipe's gain.
        var noise = new SoundLayer(new Voice(Oscillator.Noise, Held, null, null, 0), 0, 0, 0, 0.5, 0.01);
        var tone = new SoundLayer(new Voice(Oscillator.Square, Held, null, null, 0), 110, 110, 0.1, 0.5, 7);

        var samples = Synthesizer.Render(new SoundRecipe(0.8, gain, [noise, tone])).Samples();

        Assert.Equal(gain, SignalProbe.Peak(samples), 0.01);
    }

    [Fact]
    public void Full_gain_is_limited_short_of_full_scale()
    {
        var samples = Render(0.5, new SoundLayer(new Voice(Oscillator.Square, Held, null, null, 0), 110, 110, 0, 0.4, 1), 1);

        // At gain 1 the peak has to stay loud yet below 0.99, unlike the lower gains above, which
        // are met to within 0.01.
        Assert.InRange(SignalProbe.Peak(samples), 0.9, 0.99);
    }

    [Fact]
    public void Same_recipe_renders_the_same_samples_every_time()
    {
        // One recipe object is rendered twice, so anything a render leaves behind in it, or a
        // random source that differs between renders, breaks the equality.
        var recipe = SoundBank.LoadRecipe(SoundContent.Read("sfx/lighter.json"), "sfx/lighter.json");

        Assert.Equal(Synthesizer.Render(recipe).Samples(), Synthesizer.Render(recipe).Samples());
    }

    /// <summary>
    /// The default gain of 0.5 puts the peak at half of full scale; amplitude thresholds such as
    /// 0.3 are to be read against that.
    /// </summary>
    private static short[] Render(double duration, SoundLayer layer, double gain = 0.5) =>
        Synthesizer.Render(new SoundRecipe(duration, gain, [layer])).Samples();
}
