using PaintersCat.Platform.Scenes;

namespace PaintersCat.Platform;

/// <summary>
/// A backend that makes a scene's pictures and sounds before the scene loads, while the game still shows the
/// scene it leaves; the load itself then only swaps.
/// </summary>
public interface IScenePreparer
{
    /// <summary>
    /// The scene <paramref name="sceneName"/> is to load soon. <paramref name="build"/> builds its objects outside the
    /// world, when the backend is ready to read what they show and play (it may wait until the scene being left is
    /// hidden, so that the two are not in memory together); keep none of them. It throws a
    /// <see cref="SceneLoadException"/> for a scene that cannot be built: its load reports that.
    /// </summary>
    void Prepare(string sceneName, Func<IReadOnlyList<GameObject>> build);
}

public sealed partial class Engine
{
    /// <summary>
    /// Says which scene comes next, seconds before it loads (as when the screen starts fading to black), so the
    /// backend can make its art and sounds meanwhile. Nothing happens without a backend that prepares, or for a
    /// scene that does not exist: its load reports that.
    /// </summary>
    public void PrepareScene(string name)
    {
        if (Services.Preparer is not { } preparer || !Scenes.Exists(name)) return;
        preparer.Prepare(name, () => Scenes.Build(name));
    }
}
