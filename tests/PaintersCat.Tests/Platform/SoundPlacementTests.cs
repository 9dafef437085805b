/*
 * Checks how a source's place in the view becomes its stereo pan, and how play requests are held
 * until the next frame. Each test builds a World, starts an AudioSource, steps the engine, then
 * reads the headless audio: Played logs each start as it was, while Playing shows the voices still
 * going with their present pan. The World's camera stands at x 0, so a source's x is also its
 * distance from the middle of the view.
 */
using System.Numerics;
using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

/// <summary>Sounds heard where their source is in the view: left or right by its x, the middle when not placed.</summary>
public class SoundPlacementTests
{
    private static readonly float HalfView = 10f * Camera.DesignAspect;

    /// <summary>
    /// Pan is half the share of the half view, held within ±0.5: a source at 0.5 of the way to the
    /// edge gives 0.25, and one at 3 gives 0.5, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(-1f, -0.5f)]
    [InlineData(3f, 0.5f)]
    [InlineData(-3f, -0.5f)]
    public void A_placed_sound_is_heard_by_where_it_is_across_the_view(float across, float pan)
    {
        var world = new World();
        var source = world.Make("door", across * HalfView).AddComponent<AudioSource>();
        source.Clip = "sfx/door";
        source.Placed = true;

        source.Play();
        world.Step();

        Assert.Equal(pan, world.Host.Audio.Played.Single().Pan, 4);
    }

    [Fact]
    public void A_sound_placed_at_another_object_follows_it_while_it_plays_and_one_not_placed_stays_in_the_middle()
    {
        var world = new World();
        var cat = world.Make("cat", HalfView / 2);
        var purr = world.Make("purr").AddComponent<AudioSource>();
        (purr.Clip, purr.Loop, purr.Placed, purr.At) = ("sfx/purr", true, true, cat);
        var music = world.Make("music", HalfView).AddComponent<AudioSource>();
        (music.Clip, music.Loop) = ("music/way", true);

        purr.Play();
        music.Play();
        world.Step();
        cat.Transform.Position = new Vector3(-HalfView / 2, 0, 0);
        world.Step();

        var playing = world.Host.Audio.Playing.ToDictionary(p => p.Clip, p => p.Pan);
        // The log keeps the pan the purr started with, when the cat was on the right; the live
        // voice has since followed the cat to the left.
        Assert.Equal(0.25f, world.Host.Audio.Played.Single(p => p.Clip == "sfx/purr").Pan, 4);
        Assert.Equal(-0.25f, playing["sfx/purr"], 4);
        Assert.Equal(0f, playing["music/way"]);
    }

    [Fact]
    public void A_sound_asked_for_and_stopped_in_one_frame_is_never_heard_and_one_asked_for_twice_starts_once()
    {
        var world = new World();
        var bell = world.Make("bell").AddComponent<AudioSource>();
        bell.Clip = "sfx/bell";

        bell.Play();
        bell.Stop();
        world.Step();
        Assert.Empty(world.Host.Audio.Played);

        // Both calls come before the same step, so they make one start, and it has the volume set
        // between them.
        bell.Play();
        bell.Volume = 0.3f;
        bell.Play();
        Assert.True(bell.IsPlaying);
        world.Step();
        Assert.Equal([("sfx/bell", 0.3f)], world.Host.Audio.Played.Select(p => (p.Clip, p.Volume)));
    }
}
