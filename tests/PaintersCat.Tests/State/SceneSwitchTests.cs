/*
 * Moves a headless game between scenes and compares three things: the names GameManager holds, the
 * scene stored for resuming, and the scene the engine has loaded. The constructor prepares a
 * private copy of the content, and Start opens a game on it with a save naming the wanted scene.
 * GameManager's own values are checked after LoadScene, but the engine's scene only after a
 * Host.Step. StateTest as the engine's scene means that no switch took place.
 */
using PaintersCat.Platform;
using PaintersCat.State;
using PaintersCat.Tests.Support;

namespace PaintersCat.Tests.State;

/// <summary>Going from scene to scene, with every scene of the story and the main menu present as empty scenes.</summary>
public sealed class SceneSwitchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so a scene file deleted by one test is
    /// present again for the next.
    /// </summary>
    private readonly ContentCopy content;

    public SceneSwitchTests()
    {
        content = new ContentCopy();
        // The scene names come from the copied configuration, so a scene added there gets its
        // empty file too; the menu is appended separately.
        var config = JsonRecord.Read<ConfigObject>(File.ReadAllText(content.PathOf("json/config.json")));
        content.WithEmptyScenes(config.scenes.Append(GameManager.MenuScene));
    }

    public void Dispose() => content.Dispose();

    private StateGame Start(string scene) => new($$"""{"scene":"{{scene}}"}""", contentRoot: content.Root);

    [Fact]
    public void TheMainMenuIsNeverTheSceneToResume()
    {
        using var game = Start("Garret");
        var gm = game.Manager;

        gm.LoadScene("MenuMain");
        game.Host.Step();

        Assert.Equal(("Garret", "MenuMain", "Garret"), (gm.scenePrev, gm.sceneName, gm.settings.scene));
        Assert.Equal("MenuMain", game.Host.Engine.SceneName);
        // The manager must outlive the change of scene, as the same instance is still the current
        // one.
        Assert.Same(gm, GameManager.instance);
    }

    [Fact]
    public void APlayableSceneBecomesTheSceneToResumeWithItsRecord()
    {
        using var game = Start("First");
        var gm = game.Manager;

        gm.LoadScene("HutDay");
        game.Host.Step();

        Assert.Equal(("First", "HutDay", "HutDay"), (gm.scenePrev, gm.sceneName, gm.settings.scene));
        Assert.Same(gm.config.sceneConfig.Single(c => c.name == "HutDay"), gm.sceneConfig);
        Assert.Equal("HutDay", game.Host.Engine.SceneName);
    }

    /// <summary>
    /// An empty name takes the scene after the current one, so HutDay leads to HutDayOutside, while
    /// a given name wins over the order. End and MenuMain have no next scene, so the engine stays
    /// in StateTest.
    /// </summary>
    [Theory]
    [InlineData("HutDay", "", "HutDayOutside")]
    [InlineData("HutDay", "Garret", "Garret")]
    [InlineData("End", "", "StateTest")]
    [InlineData("MenuMain", "", "StateTest")]
    public void LoadNextSceneFollowsTheSceneOrderOnlyForAnEmptyName(string from, string next, string expectedLoaded)
    {
        using var game = Start("First");
        var gm = game.Manager;
        // Only the current name is set here, not the scene to resume, which is why settings.scene
        // is still First when nothing loads.
        gm.sceneName = from;

        gm.LoadNextScene(next);
        game.Host.Step();

        Assert.Equal(expectedLoaded, game.Host.Engine.SceneName);
        Assert.Equal(expectedLoaded == "StateTest" ? from : expectedLoaded, gm.sceneName);
        Assert.Equal(expectedLoaded == "StateTest" ? "First" : expectedLoaded, gm.settings.scene);
    }

    [Fact]
    public void ASceneThatIsNotBuiltIsRefusedWithAConsoleMessageAndNothingChanges()
    {
        // The file must be gone before the game starts and asks for it; Frog keeps its place in
        // the configuration.
        content.Delete("scenes/Frog.scene.json");
        using var game = Start("Garret");
        var gm = game.Manager;
        var config = gm.sceneConfig;

        gm.LoadScene("Frog");
        game.Host.Step();

        // The previous scene is still empty because a refused switch must not count as one.
        Assert.Equal(("", "Garret", "Garret"), (gm.scenePrev, gm.sceneName, gm.settings.scene));
        Assert.Same(config, gm.sceneConfig);
        Assert.Equal("StateTest", game.Host.Engine.SceneName);
        Assert.Single(game.Log, l => l.Contains("\"Frog\""));
    }

    [Fact]
    public void ANameWithoutTextOrRecordKeepsTheCurrentOnes()
    {
        using var game = Start("HutDay");
        var gm = game.Manager;
        // The references are kept so that Assert.Same can tell an untouched object from an equal
        // new one.
        var (text, config) = (gm.sceneText, gm.sceneConfig);

        gm.SetSceneText("Nowhere");
        gm.SetConfig("Nowhere");

        Assert.Same(text, gm.sceneText);
        Assert.Same(config, gm.sceneConfig);
        Assert.Equal("HutDay", config.name);
    }

    [Fact]
    public void ChangesToTheSceneRecordLastUntilTheProgramEnds()
    {
        using var game = Start("First");
        var gm = game.Manager;

        gm.sceneConfig.bagVisible = true;
        gm.LoadScene("HutDay");
        // Coming back to First looks its record up again, so the change survives only if the
        // record was not reloaded.
        gm.LoadScene("First");

        Assert.True(gm.sceneConfig.bagVisible);
    }
}
