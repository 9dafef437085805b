using PaintersCat.Platform;
using PaintersCat.Platform.Headless;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.Home;

/// <summary>
/// A scene that only plays on (clouds, idle animations, poses on a timer) must not make garbage: the
/// collector's pauses would show as stutter. Each of the game's built scenes and the menu is loaded as play
/// reaches it, played past its opening (black screen, banner, the cat's first poses) and then watched.
/// </summary>
public class SteadyFrameTests
{
    private const float OpeningSeconds = 40f;
    private const int WatchedFrames = 600;

    private static string[] Watched()
    {
        var host = new HeadlessHost(SourceContent.Root, Path.GetTempPath());
        return [GameManager.MenuScene, .. GameSetup.BuiltScenes(host.Engine)];
    }

    public static TheoryData<string> Scenes() => new(Watched());

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_steady_frame_allocates_nothing(string scene)
    {
        using var data = new TempFolder();
        var host = new HeadlessHost(SourceContent.Root, data.Path);
        host.Engine.Log = _ => { };
        GameSetup.StartScene(host.Engine, scene);
        host.Run(OpeningSeconds);
        Assert.Equal(scene, host.Engine.SceneName);
        Assert.Equal(0, host.BytesAllocatedOver(WatchedFrames));
    }

    [Fact]
    public void The_scenes_watched_are_the_menu_and_every_built_one()
    {
        var scenes = Watched();
        Assert.Equal(GameManager.MenuScene, scenes[0]);
        Assert.Contains("First", scenes);
        Assert.Contains("HutNight", scenes);
    }
}
