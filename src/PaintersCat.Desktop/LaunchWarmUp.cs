using PaintersCat.Platform.Headless;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Work of a launch that needs no window, started on the thread pool while the window and its OpenGL context are
/// made: the sound device is opened, the typeface is read, and the scenes the launch passes through are built once
/// outside any world, so the scene loader and the components are compiled before the game thread needs them; the
/// sounds of the last of them (the scene the launch shows first) are synthesised from then on. Nothing it builds is
/// kept; a scene that fails here fails again, and is reported, when it loads.
/// </summary>
internal sealed class LaunchWarmUp
{
    private readonly Task<GameFonts> fonts;
    private readonly Task<string?> soundMissing;
    private readonly Task scenes;
    private readonly LaunchClips clips;

    public LaunchWarmUp(string contentRoot, IReadOnlyList<string> sceneNames, IClipSource clipSource)
    {
        clips = new LaunchClips(clipSource);
        fonts = Task.Run(() => new GameFonts(new ResourceStore(contentRoot)));
        soundMissing = Task.Run(() => SoundCardOutput.DeviceAvailable(out var reason) ? null : reason);
        scenes = Task.Run(() => BuildOnce(contentRoot, sceneNames));
    }

    /// <summary>Null when the sound device opened, else why it did not; waits for the answer if need be.</summary>
    public string? SoundMissing => soundMissing.GetAwaiter().GetResult();

    /// <summary>The clip source to play from: the first scene's sounds already on their way.</summary>
    public IClipSource Clips => clips;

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

    private void BuildOnce(string contentRoot, IReadOnlyList<string> sceneNames)
    {
        var engine = new Engine(new EngineServices(new ResourceStore(contentRoot), new DataFolder(null), new ScriptedInput(), new VirtualScreen(), new RecordingAudioOutput(), new RecordingCursorOutput()));
        engine.Log = _ => { };
        List<GameObject> shownFirst = [];
        foreach (var name in sceneNames)
            if (engine.Scenes.Exists(name)) shownFirst = engine.Scenes.Build(name);
        // Without a sound device nothing is played, so nothing is synthesised.
        if (SoundMissing == null) clips.Start(ClipsOf(shownFirst));
    }

    private static IEnumerable<string> ClipsOf(IEnumerable<GameObject> objects)
    {
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
                if (c is AudioSource { Clip.Length: > 0 } source) yield return source.Clip;
            foreach (var clip in ClipsOf(o.Transform.Select(t => t.GameObject))) yield return clip;
        }
    }
}
