/*
 * Drives a FramePacer without real time: PretendLoop hands it a clock that reads a field and a
 * sleep that advances that field. Each frame calls BeginFrame, records its start, then adds its
 * work to the clock, so the gaps between starts show what the pacer waited. The tests judge those
 * gaps or the last start.
 */
using PaintersCat.Platform.Desktop;

namespace PaintersCat.Tests.Desktop;

/// <summary>The frame cap on a pretend clock: frames of a given cost, and what the pacer makes them wait.</summary>
public sealed class FramePacerTests
{
    /// <summary>A clock that moves only by the frames' work and the pacer's sleeps; a sleep may overshoot.</summary>
    private sealed class PretendLoop
    {
        public double Time;
        public double Overshoot;
        public readonly List<double> Starts = new();
        public readonly FramePacer Pacer;

        /// <summary>
        /// Both lambdas read the fields when called, so an Overshoot set after construction still
        /// applies to later sleeps.
        /// </summary>
        public PretendLoop(double rate) => Pacer = new FramePacer(rate, () => Time, s => Time += s + Overshoot);

        public void Run(int frames, Func<int, double> work)
        {
            for (var i = 0; i < frames; i++)
            {
                Pacer.BeginFrame();
                // Recorded after BeginFrame so that the pacer's wait falls into the gap before
                // this start.
                Starts.Add(Time);
                Time += work(i);
            }
        }

        /// <summary>
        /// Skips the first starts so that settling in does not count; n starts span n - 1 gaps.
        /// </summary>
        public double Rate(int from) => (Starts.Count - 1 - from) / (Starts[^1] - Starts[from]);
    }

    [Theory]
    [InlineData(60, 60)]
    [InlineData(144, 144)]
    [InlineData(0, 60)]
    public void Quick_frames_are_held_to_the_display_rate_or_60_when_it_is_unknown(double displayRate, double expected)
    {
        // Each sleep runs 0.7 ms long. If that added up, 60 Hz would become 1 / (16.67 + 0.7 ms),
        // about 57.6, and miss the one-decimal comparison, so the pacer has to absorb it.
        var loop = new PretendLoop(displayRate) { Overshoot = 0.0007 };
        loop.Run(200, _ => 0.002);
        Assert.Equal(expected, loop.Rate(10), 1);
    }

    [Fact]
    public void Frames_the_present_already_holds_to_the_display_are_not_delayed()
    {
        var loop = new PretendLoop(60);
        loop.Run(100, _ => 1 / 60.0);
        // A hundred frames have 99 gaps before the last start, so any added wait would push it
        // past 99/60 s.
        Assert.Equal(99 / 60.0, loop.Starts[^1], 6);
    }

    [Fact]
    public void Frames_slower_than_the_display_run_as_fast_as_they_come()
    {
        var loop = new PretendLoop(60);
        loop.Run(50, _ => 0.03);
        Assert.Equal(49 * 0.03, loop.Starts[^1], 6);
    }

    [Fact]
    public void After_a_long_frame_the_quick_ones_do_not_rush_to_make_up_for_it()
    {
        var loop = new PretendLoop(60);
        loop.Run(120, i => i == 60 ? 0.5 : 0.002);
        // Gap i lies between starts i and i + 1, so the 0.5 s frame is gap 60. Skipping 62 leaves
        // out that gap and the one after it; the rest must exceed 15 ms, where unpaced frames
        // would be 2 ms apart.
        var gaps = loop.Starts.Zip(loop.Starts.Skip(1), (a, b) => b - a).Skip(62).ToList();
        Assert.All(gaps, g => Assert.True(g > 0.9 / 60, $"a frame {g * 1000:0.0} ms after the last"));
    }

    [Fact]
    public void Lifting_the_cap_lets_quick_frames_through_at_once()
    {
        var loop = new PretendLoop(60);
        loop.Pacer.Enabled = false;
        loop.Run(100, _ => 0.002);
        Assert.Equal(99 * 0.002, loop.Starts[^1], 6);
    }
}
