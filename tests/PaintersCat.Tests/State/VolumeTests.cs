/*
 * Checks that a volume is multiplied by the saved music or sound setting, both in GetVolume and on
 * the scene's audio sources.
 */
using PaintersCat.Platform;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

public class VolumeTests
{
    /// <summary>
    /// Music gives 0.8 × 0.5 = 0.4 and sound 0.8 × 0.25 = 0.2. Type names are case-sensitive, and
    /// an unknown one gives silence.
    /// </summary>
    [Theory]
    [InlineData(0.8f, "music", 0.4f)]
    [InlineData(0.8f, "sound", 0.2f)]
    [InlineData(0.8f, "Music", 0f)]
    [InlineData(0.8f, "", 0f)]
    [InlineData(0f, "music", 0f)]
    public void GetVolumeScalesByTheSettingOfItsType(float vol, string type, float expected)
    {
        using var game = new StateGame("""{"scene":"First","volumeMusic":0.5,"volumeSound":0.25}""");
        Assert.Equal(expected, game.Manager.GetVolume(vol, type), 6);
    }

    [Fact]
    public void SetVolumeScalesTheMusicAndEverySoundOfTheSceneFromTheirOwnVolume()
    {
        using var game = new StateGame("""{"scene":"First","volumeMusic":0.5,"volumeSound":0.25}""");
        float VolumeOf(string name) => game.Host.Engine.Find(name)!.GetComponent<AudioSource>()!.Volume;

        game.Manager.SetVolume();

        // Dividing by the settings gives the sources' own volumes: 0.8 for Music, 0.5 for Splash
        // and 1 for Bell.
        Assert.Equal(0.4f, VolumeOf("Music"), 6);
        Assert.Equal(0.125f, VolumeOf("Splash"), 6);
        Assert.Equal(0.25f, VolumeOf("Bell"), 6);
    }
}
