using PaintersCat.Platform;

namespace PaintersCat.Tests.Platform;

/// <summary>
/// A short sound played again and again (a chute's knock every few seconds) starts its ended voice anew rather
/// than making another, so a scene that only plays on makes no garbage; each play is still heard and logged.
/// </summary>
public class SoundReplayTests
{
    private static (World World, AudioSource Source) SourceOf(bool loop)
    {
        var world = new World();
        var source = world.Make("knock").AddComponent<AudioSource>();
        (source.Clip, source.Loop) = ("sfx/knock", loop);
        return (world, source);
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(false, 3f)]
    [InlineData(true, 3f)]
    public void A_sound_played_again_is_heard_again_from_its_start(bool loop, float between)
    {
        var (world, source) = SourceOf(loop);
        source.Play();
        world.Host.Run(between);
        source.Play();
        world.Step();
        Assert.True(source.IsPlaying);
        Assert.Equal([loop, loop], world.Host.Audio.Played.Select(p => p.Loop));
        // A loop goes on; a short sound ends after its length, as the first play did.
        world.Host.Run(5f);
        Assert.Equal(loop, source.IsPlaying);
        Assert.Equal(loop ? 1 : 0, world.Host.Audio.Playing.Count());
    }

    [Fact]
    public void A_sound_ended_or_stopped_and_played_again_makes_no_garbage()
    {
        var (world, source) = SourceOf(false);
        // Once through, so that what is made only the first time (the code itself) is made.
        for (var i = 0; i < 2; i++)
        {
            source.Play();
            world.Host.Run(2f);
        }
        source.Play();
        Assert.Equal(0, world.Host.BytesAllocatedOver(1));
        source.Stop();
        source.Play();
        Assert.Equal(0, world.Host.BytesAllocatedOver(1));
        Assert.True(source.IsPlaying);
        Assert.Equal(4, world.Host.Audio.Played.Count);
    }
}
