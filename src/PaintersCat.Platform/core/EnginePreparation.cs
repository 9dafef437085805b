using PaintersCat.Platform.Scenes;

namespace PaintersCat.Platform;

/// <summary>
/// A backend that makes a scene's pictures and sounds before the scene loads, while the game still shows the
/// scene it leaves; the load itself then only swaps.
/// </summary>
public interface IScenePreparer
{
    /// <summary>
    /// The scene <paramref name="sceneName"/> is to load soon. <paramref name="roots"/> are its objects, built
    /// outside the world: read what they show and play, keep none of them.
    /// </summary>
    void Prepare(string sceneName, IReadOnlyList<GameObject> roots);
}

public sealed partial class Engine
{
    /// <summary>
    /// Says which scene comes next, seconds before it loads (as when the screen starts fading to black), so the
    /// backend can make its art and sounds meanwhile. Nothing happens without a backend that prepares, or for a
    /// scene that cannot be built: its load reports that.
    /// </summary>
    public void PrepareScene(string name)
    {
        if (Services.Preparer is not { } preparer || !Scenes.Exists(name)) return;
        List<GameObject> built;
        try
        {
            built = Scenes.Build(name);
        }
        catch (SceneLoadException)
        {
            return;
        }
        preparer.Prepare(name, built);
    }
}
