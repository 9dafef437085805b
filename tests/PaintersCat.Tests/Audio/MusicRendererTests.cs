/*
 * Renders small scores built by hand and measures pitch, loudness and silence in chosen windows,
 * to check timing, repeats, loop folding and how a piece ends. A window is a start and a length in
 * samples, written as fractions of Rate, so Rate / 4 is a quarter of a second. The Note and Score
 * helpers build the common case on the Organ instrument; the tests of long releases bring an
 * instrument of their own.
 */
using PaintersCat.Platform.Audio;

namespace PaintersCat.Tests.Audio;

public class MusicRendererTests
{
    private const int Rate = SignalProbe.Rate;

    /// <summary>
    /// The level holds steady while a note lasts and the release takes only 0.02 seconds, so a
    /// window opening a tenth of a second into a note no longer hears the one before.
    /// </summary>
    private static readonly Instrument Organ = new("organ", new Voice(Oscillator.Sine, new Envelope(0.01, 0, 1, 0.02), null, null, 0), 0.5);

    [Fact]
    public void Notes_sound_on_their_beats_at_their_pitch_and_velocity()
    {
        // 120 bpm: half a second a beat.
        var track = new ScoreTrack("organ", 1, [Note(null, 1), Note(440, 1), Note(660, 1, 0.5)]);

        var samples = MusicRenderer.Render(Score(120, false, track)).Samples();

        Assert.All(samples[..(Rate / 2)], s => Assert.Equal(0, s));
        // Checked one sample late, because a sine may start at zero on the beat itself.
        Assert.NotEqual(0, samples[Rate / 2 + 1]);
        // The 440 Hz note lasts from 0.5 to 1.0 seconds and is measured from 0.6 to 0.85; the 660
        // Hz note follows at 1.0 and is measured from 1.1 to 1.35.
        Assert.Equal(440, SignalProbe.ZeroCrossingHz(samples, Rate * 6 / 10, Rate / 4), 5.0);
        Assert.Equal(660, SignalProbe.ZeroCrossingHz(samples, Rate * 11 / 10, Rate / 4), 5.0);
        var loud = SignalProbe.Rms(samples, Rate * 6 / 10, Rate / 4);
        var soft = SignalProbe.Rms(samples, Rate * 11 / 10, Rate / 4);
        Assert.Equal(0.5, soft / loud, 0.02);
    }

    [Fact]
    public void Tracks_play_together_and_repeat()
    {
        // Four half beats fill the same two beats, one second, as the high track. Played only
        // once, the low note would end at 0.25 seconds and be missing from the window at 0.6.
        var low = new ScoreTrack("organ", 4, [Note(220, 0.5)]);
        var high = new ScoreTrack("organ", 1, [Note(null, 1), Note(880, 1)]);

        var samples = MusicRenderer.Render(Score(120, true, low, high)).Samples();

        Assert.Equal(Rate, samples.Length);
        var late = SignalProbe.AmplitudeAt(samples, 220, Rate * 6 / 10, Rate / 4);
        Assert.True(late > 0.1, "the low track is still repeating in the second beat");
        Assert.True(SignalProbe.AmplitudeAt(samples, 880, Rate * 6 / 10, Rate / 4) > 0.1);
        Assert.True(SignalProbe.AmplitudeAt(samples, 880, Rate / 10, Rate / 4) < 0.01, "the high track rests in the first beat");
    }

    [Fact]
    public void Looping_piece_carries_the_tail_of_its_last_note_into_its_start()
    {
        // The last note is let go right at the loop point; its half-second release must sound at the start.
        var sustained = new Instrument("organ", new Voice(Oscillator.Sine, new Envelope(0.01, 0, 1, 0.5), null, null, 0), 0.5);
        var track = new ScoreTrack("organ", 1, [Note(null, 1), Note(440, 3)]);
        var score = new MusicScore(60, true, 0.5, [sustained], [track]);

        var samples = MusicRenderer.Render(score).Samples();

        Assert.Equal(4 * Rate, samples.Length);
        // A hundredth of a second holds more than four cycles of 440 Hz, so its peak gives the
        // note's level at the seam, and the limits below are set relative to it.
        var level = SignalProbe.Peak(samples, samples.Length - Rate / 100, Rate / 100);
        Assert.True(level > 0.1, "the note is sounding at the loop point");
        Assert.True(Math.Abs(samples[0] - samples[^1]) / (double)short.MaxValue < 0.1 * level, $"jump of {samples[0] - samples[^1]} at the seam");
        Assert.True(SignalProbe.Peak(samples, Rate / 10, Rate / 10) > 0.3 * level, "the tail rings on after the seam");
        // The tail has ended by 0.5 seconds and the note starts at 1.0, so the rest between them
        // must be silent.
        Assert.All(samples[(Rate / 2 + 1)..Rate], s => Assert.Equal(0, s));
    }

    [Fact]
    public void Loop_shorter_than_its_tails_folds_every_round_of_them_into_its_start()
    {
        // A quarter-second loop whose one note rings on for four loops more: played round, each sample is the
        // piece played once, summed over every round that sounds at that point. Soft enough to stay below the
        // limiter's knee, so the only difference is a rounding a round.
        var ringing = new Instrument("organ", new Voice(Oscillator.Sine, new Envelope(0.01, 0, 1, 1.0), null, null, 0), 0.5);
        var track = new ScoreTrack("organ", 1, [Note(440, 1)]);
        MusicScore Score(bool loop) => new(240, loop, 0.3, [ringing], [track]);

        var looped = MusicRenderer.Render(Score(true)).Samples();
        var once = MusicRenderer.Render(Score(false)).Samples();

        Assert.Equal(Rate / 4, looped.Length);
        Assert.True(once.Length > 4 * looped.Length, "the tail outlasts the loop four times");
        for (var i = 0; i < looped.Length; i++)
        {
            var rounds = 0;
            for (var at = i; at < once.Length; at += looped.Length)
            {
                rounds += once[at];
            }

            // About five rounds overlap, a 0.25-second note and a 1-second release over a
            // 0.25-second loop. Each is rounded on its own, while the loop is rounded once after
            // summing; at up to half a unit each, that comes to about 3.
            Assert.InRange(looped[i] - rounds, -3, 3);
        }
    }

    [Fact]
    public void Piece_that_does_not_loop_runs_on_until_its_last_note_has_died_away()
    {
        var ringing = new Instrument("organ", new Voice(Oscillator.Sine, new Envelope(0.01, 0, 1, 0.5), null, null, 0), 0.5);
        var score = new MusicScore(60, false, 0.5, [ringing], [new ScoreTrack("organ", 1, [Note(440, 1)])]);

        var samples = MusicRenderer.Render(score).Samples();

        // One second of note and a half-second release make 1.5 seconds, with two samples of
        // slack.
        Assert.InRange(samples.Length, Rate * 3 / 2, Rate * 3 / 2 + 2);
        Assert.True(SignalProbe.Peak(samples, Rate * 11 / 10, Rate / 10) > 0.01, "the release is still sounding");
        Assert.Equal(0, samples[^1]);
    }

    [Fact]
    public void Same_score_renders_the_same_samples_every_time()
    {
        var score = SoundBank.LoadScore(SoundContent.Read("music/menu.json"), "music/menu.json");

        Assert.Equal(MusicRenderer.Render(score).Samples(), MusicRenderer.Render(score).Samples());
    }

    /// <summary>
    /// A null hz makes a rest, which takes up its beats without sounding.
    /// </summary>
    private static ScoreNote Note(double? hz, double beats, double velocity = 1) => new(hz, beats, velocity);

    private static MusicScore Score(double tempo, bool loop, params ScoreTrack[] tracks) => new(tempo, loop, 0.5, [Organ], tracks);
}
