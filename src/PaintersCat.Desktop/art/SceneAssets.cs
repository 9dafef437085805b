using System.Diagnostics;
using PaintersCat.Platform.Scenes;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A scene's pictures and sounds: made in the background once the game has said which scene comes next and the
/// scene being left is hidden (see <see cref="NextScenePixels"/>), and taken by the scene's load, which then only
/// makes what is still missing.
/// </summary>
public sealed class SceneAssets(ResourceStore resources, ArtCache art, SoundCardOutput? sounds, Func<float> pixelScale) : IScenePreparer
{
    /// <summary>How much of a frame may go to putting prepared pictures on the GPU.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    private readonly NextScenePixels timing = new();
    private Func<IReadOnlyList<GameObject>>? named;

    public void Prepare(string sceneName, Func<IReadOnlyList<GameObject>> build)
    {
        named = build;
        art.Named();
        if (timing.Named(art.ShowsNothing, Stopwatch.GetTimestamp())) PrepareNamed();
    }

    /// <summary>
    /// Once a frame: the scene named is prepared once a cover has freed the shown one's pictures (or the wait for a
    /// cover ran out), and prepared pictures go to the GPU, a few at a time, so no frame waits long for them.
    /// </summary>
    public void Upload()
    {
        if (named != null && (art.ShownSceneGone || timing.WaitedInVain(Stopwatch.GetTimestamp()))) PrepareNamed();
        art.UploadPrepared(UploadBudget);
    }

    /// <summary>Builds the named scene outside the world, starts its sounds and pictures, and lets its objects go.</summary>
    private void PrepareNamed()
    {
        var build = named!;
        named = null;
        timing.Clear();
        try
        {
            var roots = build();
            var sprites = SceneSprites.Collect(roots, resources);
            sounds?.Prepare(SceneClips.Collect(roots));
            art.Prepare(sprites, pixelScale());
        }
        catch (Exception e) when (e is SceneLoadException or ResourceException)
        {
            // A scene or an art file that cannot be read: its load names it and ends the run, as the window's frame
            // does for every load failure; prepared here, between frames, it would take the window down instead.
        }
    }

    /// <summary>
    /// A new scene is built: its art and sounds are made ready now, so its first frame does not stutter. What the
    /// last scene held goes back to the system, unless nothing was shown before (the launch's loads).
    /// </summary>
    public void LoadScene(Engine engine, bool releaseMemory)
    {
        named = null;
        timing.Clear();
        void LoadArt() => art.LoadScene(SceneSprites.Collect(engine), pixelScale());
        if (sounds != null) sounds.LoadScene(SceneClips.Collect(engine), LoadArt);
        else LoadArt();
        if (releaseMemory) MemoryRelease.ReturnFreed();
    }
}
