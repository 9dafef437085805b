/*
 * Runs TimerSoundQuiet as a routine of the HUD on a bare AudioSource and reads the volume as
 * frames pass. One test measures the wait, the step and the floor at two frame rates, the other
 * stops game time with the bag.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Hud;

/// <summary>The music's slow sinking: a wait in game time, then a fixed step down every frame to the floor.</summary>
public class MusicFadeTests
{
    [Theory]
    [InlineData(60, 30f, 0.3f)]
    [InlineData(30, 4f, 0.2f)]
    public void The_track_keeps_its_volume_for_the_delay_then_sinks_a_fiftieth_of_a_tenth_a_frame_to_the_floor(int fps, float delay, float floor)
    {
        using var g = new HudGame(frameSeconds: 1f / fps);
        g.Ready();
        var track = g.Engine.CreateObject("track").AddComponent<AudioSource>();
        track.Volume = 1f;
        g.Ui.StartRoutine(g.Ui.TimerSoundQuiet(track, delay, floor));

        g.Run(delay - 0.1f);
        Assert.Equal(1f, track.Volume);
        g.Run(0.2f);
        var frames = 0;
        var last = track.Volume;
        for (var i = 0; i < 1000; i++)
        {
            g.Step();
            // Frames at the floor change nothing and are not counted, so 1000 frames are enough
            // for either case.
            if (track.Volume == last) continue;
            Assert.Equal(0.002f, last - track.Volume, 4);
            last = track.Volume;
            frames++;
        }
        // From 1 to 0.3 is 350 steps of 0.002. Those taken in the 0.1 s before counting began,
        // about 6 at 60 fps, are allowed for by the 10.
        Assert.InRange(frames, (1f - floor) / 0.002f - 10, (1f - floor) / 0.002f);
        Assert.InRange(track.Volume, floor, floor + 0.002f);
    }

    [Fact]
    public void The_wait_before_the_music_sinks_stands_still_while_the_bag_is_open()
    {
        using var g = new HudGame();
        g.Ready();
        var track = g.Engine.CreateObject("track").AddComponent<AudioSource>();
        track.Volume = 1f;
        g.Ui.StartRoutine(g.Ui.TimerSoundQuiet(track, 2f, 0.5f));
        g.Click("bag");
        // Three seconds would outlast the 2 s delay if the clock ran.
        g.Run(3f);
        Assert.Equal(1f, track.Volume);
        g.Click("bag");
        g.Run(2.2f);
        Assert.True(track.Volume < 1f);
    }
}
