using PaintersCat.Platform.Headless;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Work of a launch that needs no window, started on the thread pool while the window and its OpenGL context are
/// made: the typeface is read, and the scenes the launch passes through are built once outside any world, so the
/// scene loader, the components and the picture reader are compiled and their caches filled before the game
/// thread needs them. Nothing it builds is kept; a scene that fails here fails again, and is reported, when it loads.
/// </summary>
internal sealed class LaunchWarmUp
{
    private readonly Task<GameFonts> fonts;
    private readonly Task scenes;

    public LaunchWarmUp(string contentRoot, IReadOnlyList<string> sceneNames)
    {
        fonts = Task.Run(() => new GameFonts(new ResourceStore(contentRoot)));
        scenes = Task.Run(() => BuildOnce(contentRoot, sceneNames));
    }

    /// <summary>The typeface, read in the background; waits for it if need be.</summary>
    public GameFonts Fonts => fonts.GetAwaiter().GetResult();

    /// <summary>Lets the warm-up end before the game thread loads scenes of its own, so the two never race on a cache.</summary>
    public void Finish()
    {
        try
        {
            scenes.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is SceneLoadException or ResourceException)
        {
        }
    }

    private static void BuildOnce(string contentRoot, IReadOnlyList<string> sceneNames)
    {
        var engine = new Engine(new EngineServices(new ResourceStore(contentRoot), new DataFolder(null), new ScriptedInput(), new VirtualScreen(), new RecordingAudioOutput(), new RecordingCursorOutput()));
        engine.Log = _ => { };
        foreach (var name in sceneNames)
            if (engine.Scenes.Exists(name)) engine.Scenes.Check(name);
    }
}
