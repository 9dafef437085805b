using PaintersCat.Platform.Headless;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Work of a launch that needs no window, started on the thread pool while the window and its OpenGL context are
/// made: the game's own read-ahead runs (its data files), the sound device is opened, the typeface is read, and the
/// scene the launch shows first (the menu) is built once outside any world, so that its sounds are synthesised and
/// its pictures made from then on, at the scale of the window asked for (and the scene loader is compiled before the
/// game thread needs it). Nothing it builds goes into the world; a scene that fails here fails again, and is
/// reported, when it loads.
/// </summary>
internal sealed class LaunchWarmUp
{
    private readonly Task<GameFonts> fonts;
    private readonly Task<string?> soundMissing;
    private readonly Task<List<GameObject>> scene;
    private readonly LaunchClips clips;
    private readonly float pixelScale;
    private readonly PictureCache? pictures;
    private ArtPreparation? shownFirstArt;

    public LaunchWarmUp(string contentRoot, string shownFirst, IClipSource clipSource, Action? readAhead, float pixelScale, PictureCache? pictures)
    {
        (this.pixelScale, this.pictures) = (pixelScale, pictures);
        // Only a head start: what fails here is met again, and reported, where the game needs it.
        if (readAhead != null) Task.Run(readAhead);
        clips = new LaunchClips(clipSource);
        fonts = Task.Run(() => new GameFonts(new ResourceStore(contentRoot)));
        soundMissing = Task.Run(() => SoundCardOutput.DeviceAvailable(out var reason) ? null : reason);
        scene = Task.Run(() => BuildOnce(contentRoot, shownFirst));
    }

    /// <summary>Null when the sound device opened, else why it did not; waits for the answer if need be.</summary>
    public string? SoundMissing => soundMissing.GetAwaiter().GetResult();

    /// <summary>The clip source to play from: the first scene's sounds already on their way.</summary>
    public IClipSource Clips => clips;

    /// <summary>The typeface, read in the background; waits for it if need be.</summary>
    public GameFonts Fonts => fonts.GetAwaiter().GetResult();

    /// <summary>
    /// The objects of the scene the launch shows first, built outside any world (none when it cannot be built).
    /// Waiting for them also ends the warm-up before the game thread loads scenes of its own, so the two never
    /// race on a cache.
    /// </summary>
    public IReadOnlyList<GameObject> ShownFirst
    {
        get
        {
            try
            {
                return scene.GetAwaiter().GetResult();
            }
            catch (Exception)
            {
                // Only a head start: the scene's own load reports what is wrong with it.
                return [];
            }
        }
    }

    /// <summary>
    /// The pictures of the scene the launch shows first, being made since it was built (at the scale of the window
    /// asked for); none when it could not be built.
    /// </summary>
    public ArtPreparation? ShownFirstArt => ShownFirst.Count > 0 ? shownFirstArt : null;

    private List<GameObject> BuildOnce(string contentRoot, string sceneName)
    {
        var engine = new Engine(new EngineServices(new ResourceStore(contentRoot), new DataFolder(null), new ScriptedInput(), new VirtualScreen(), new RecordingAudioOutput(), new RecordingCursorOutput()));
        engine.Log = _ => { };
        if (!engine.Scenes.Exists(sceneName)) return [];
        var roots = engine.Scenes.Build(sceneName);
        shownFirstArt = ArtCache.PrepareEarly(SceneSprites.Collect(roots, engine.Resources), pixelScale, pictures);
        // Without a sound device nothing is played, so nothing is synthesised.
        if (SoundMissing == null) clips.Start(SceneClips.Collect(roots));
        return roots;
    }
}
