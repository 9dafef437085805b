/*
 * Checks that a scene about to be loaded is announced to an IScenePreparer, and that the objects
 * built for the announcement lead to the same sprites and clips as the real load. Start runs a
 * headless host with a Recorder as its preparer. Each test then asks for an announcement, through
 * PrepareScene or the fade to black, and compares what was recorded with the engine's state.
 */
using PaintersCat.Hud;
using PaintersCat.Platform;
using PaintersCat.Platform.Desktop;
using PaintersCat.Platform.Headless;

namespace PaintersCat.Tests.Desktop;

/// <summary>The next scene announced before it loads, and what its preparation reads from it.</summary>
public sealed class ScenePreparationTests
{
    private sealed class Recorder : IScenePreparer
    {
        public readonly List<(string Scene, IReadOnlyList<GameObject> Roots)> Announced = new();
        /// <summary>
        /// Runs build at once, so the roots recorded are those of the moment of the announcement.
        /// </summary>
        public void Prepare(string sceneName, Func<IReadOnlyList<GameObject>> build) => Announced.Add((sceneName, build()));
    }

    private static (HeadlessHost Host, Recorder Recorder) Start(string scene)
    {
        var recorder = new Recorder();
        var host = new HeadlessHost(TestPaths.Content, TestPaths.NewTempDir("prepare"), preparer: recorder);
        GameSetup.StartScene(host.Engine, scene);
        host.Step();
        return (host, recorder);
    }

    public static TheoryData<string> BuiltScenes => ["MenuMain", "First", "HutDay", "HutDayOutside", "HutNight", "Garret", "HutNightAfterGarret", "Frog", "Sea", "Waterfall", "SeaLeft", "ForestBridge", "ForestBamboo", "Tree", "ForestFirst", "Cemetery", "Abyss"];

    [Theory]
    [MemberData(nameof(BuiltScenes))]
    public void A_prepared_scene_names_the_same_art_and_sounds_its_load_needs(string scene)
    {
        var (host, recorder) = Start("MenuMain");
        host.Engine.PrepareScene(scene);
        var (name, roots) = Assert.Single(recorder.Announced);
        Assert.Equal(scene, name);
        // The roots are built while MenuMain is still running, so none of them may enter its
        // world.
        Assert.All(roots, r => Assert.False(r.IsInWorld));
        var preparedArt = SceneSprites.Collect(roots, host.Engine.Resources).Select(s => s.Name).Order().ToList();
        var preparedSounds = SceneClips.Collect(roots).Order().ToList();

        GameSetup.StartScene(host.Engine, scene);
        var loaded = SceneSprites.Collect(host.Engine).Select(s => s.Name).ToList();
        Assert.Empty(preparedArt.Except(loaded));
        // The HUD sets its cursors by code when it wakes: small pictures, made by the load itself.
        Assert.All(loaded.Except(preparedArt), n => Assert.StartsWith("cursors/", n));
        // Sounds have no exception like the cursors: both sorted lists must match item for item.
        Assert.Equal(SceneClips.Collect(host.Engine).Order(), preparedSounds);
        Assert.NotEmpty(preparedArt);
    }

    [Theory]
    [InlineData("First", "", "HutDay")]
    [InlineData("HutDay", "HutDayOutside", "HutDayOutside")]
    public void The_way_out_of_a_scene_announces_the_next_as_the_screen_starts_to_fade(string scene, string next, string expected)
    {
        var (host, recorder) = Start(scene);
        host.Engine.FindBehaviour<UserInterface>()!.BlackScreenEnd(next);
        host.Step();
        // One name alone: starting the scene announced nothing, and the fade announced only once.
        // The scene itself has not changed yet.
        Assert.Equal([expected], recorder.Announced.Select(a => a.Scene));
        Assert.Equal(scene, host.Engine.SceneName);
        host.Run(2.1f);
        Assert.Equal(expected, host.Engine.SceneName);
    }

    [Fact]
    public void A_scene_that_does_not_exist_is_not_announced()
    {
        var (host, recorder) = Start("MenuMain");
        host.Engine.PrepareScene("NoSuchScene");
        // Followed as a path from the scenes folder, this would lead back to a real scene, yet it
        // must not count as a name.
        host.Engine.PrepareScene("../scenes/First");
        Assert.Empty(recorder.Announced);
    }
}
