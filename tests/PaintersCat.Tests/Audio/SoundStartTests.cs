using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Audio;

/// <summary>
/// Every sound reaches the output at its set volume from its first sample: a scene's start-up scales its
/// sources before anything of the scene is heard, so nothing plays loud for the moment a scene takes to load.
/// </summary>
public class SoundStartTests
{
    private static string Save(float music, float sound) =>
        $$"""{"scene":"First","volumeMusic":{{music}},"volumeSound":{{sound}}}""";

    [Fact]
    public void A_launch_with_music_and_sound_at_nothing_hands_every_sound_to_the_output_silent()
    {
        using var g = new MenuGame(Save(0, 0));
        g.Run(1);

        Assert.Contains(g.Host.Audio.Played, p => p.Clip == "music/menu");
        Assert.All(g.Host.Audio.Played, p => Assert.Equal(0f, p.Volume));
    }

    [Theory]
    [InlineData("First")]
    [InlineData("HutDay")]
    [InlineData("HutDayOutside")]
    public void A_scene_started_with_music_and_sound_at_nothing_is_silent_from_its_first_sample(string scene)
    {
        using var g = new StateGame(Save(0, 0));
        var before = g.Host.Audio.Played.Count;
        g.Manager.LoadScene(scene);
        g.Host.Run(12);

        var played = g.Host.Audio.Played.Skip(before).ToList();
        Assert.NotEmpty(played);
        Assert.All(played, p => Assert.True(p.Volume == 0f, $"{p.Clip} started at {p.Volume}"));
    }

    [Fact]
    public void Music_at_half_starts_at_half_the_volume_it_has_at_full()
    {
        float MenuMusic(float setting)
        {
            using var g = new MenuGame(Save(setting, 1));
            return g.Host.Audio.Played.First(p => p.Clip == "music/menu").Volume;
        }

        Assert.Equal(MenuMusic(1) / 2, MenuMusic(0.5f), 5);
    }
}
