using PaintersCat.Platform;
using PaintersCat.Platform.Autoplay;
using PaintersCat.State;

namespace PaintersCat;

/// <summary>Where the game meets a fresh engine: what it needs before the first scene, and its script actions.</summary>
public static class GameSetup
{
    public static void Prepare(Engine engine, CommandLine options)
    {
        if (options.Lang != null) LanguageOption.Set(engine, options.Lang);
        if (options.Seed is { } seed) engine.Random.Reseed(seed);
    }

    /// <summary>
    /// Loads the first scene of a run. The boot scene makes the game state itself; any other scene asked for on
    /// the command line gets the game state first, so a playable scene starts as it would from the menu.
    /// </summary>
    public static void StartScene(Engine engine, string scene)
    {
        if (scene == Program.BootScene || !engine.Scenes.Exists(scene))
        {
            engine.LoadSceneNow(scene);
            return;
        }
        var manager = engine.CreateObject("GameManager").AddComponent<GameManager>();
        if (manager.config.sceneConfig.Any(s => s.name == scene)) manager.LoadScene(scene);
        engine.LoadSceneNow(scene);
    }

    /// <summary>What a launch reads while its window opens: the game state's data files, parsed ahead for the boot scene.</summary>
    public static void ReadAhead(string contentRoot) => PackagedData.ReadAhead(new ResourceStore(contentRoot), GameManager.LangFilePrefix);

    /// <summary>The scene whose frame a launch that starts in <paramref name="scene"/> shows first: the boot scenes go on to the menu.</summary>
    public static string FirstShownScene(string scene) => scene == Program.BootScene ? GameManager.MenuScene : scene;

    /// <summary>The story's scenes that have a scene file so far, in story order.</summary>
    public static string[] BuiltScenes(Engine engine) =>
        [.. PackagedData.ReadConfig(engine.Resources).scenes.Where(engine.Scenes.Exists)];

    /// <summary>The game's own script actions and expectations.</summary>
    public static IAutoplayGame? AutoplayGame() => new GameAutoplay();
}
