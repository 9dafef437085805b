namespace PaintersCat.Platform.Desktop;

/// <summary>
/// A scene's pictures and sounds: made in the background as soon as the game says which scene comes next,
/// and taken by the scene's load, which then only makes what is still missing.
/// </summary>
public sealed class SceneAssets(ResourceStore resources, ArtCache art, SoundCardOutput? sounds, Func<float> pixelScale) : IScenePreparer
{
    /// <summary>How much of a frame may go to putting prepared pictures on the GPU.</summary>
    public static readonly TimeSpan UploadBudget = TimeSpan.FromMilliseconds(4);

    public void Prepare(string sceneName, IReadOnlyList<GameObject> roots)
    {
        sounds?.Prepare(SceneClips.Collect(roots));
        art.Prepare(SceneSprites.Collect(roots, resources), pixelScale());
    }

    /// <summary>Once a frame: prepared pictures go to the GPU, a few at a time, so no frame waits long for them.</summary>
    public void Upload() => art.UploadPrepared(UploadBudget);

    /// <summary>
    /// A new scene is built: its art and sounds are made ready now, so its first frame does not stutter. What the
    /// last scene held goes back to the system, unless nothing was shown before (the launch's loads).
    /// </summary>
    public void LoadScene(Engine engine, bool releaseMemory)
    {
        void LoadArt() => art.LoadScene(SceneSprites.Collect(engine), pixelScale());
        if (sounds != null) sounds.LoadScene(SceneClips.Collect(engine), LoadArt);
        else LoadArt();
        if (releaseMemory) MemoryRelease.ReturnFreed();
    }
}
