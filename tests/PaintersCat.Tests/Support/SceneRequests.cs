using PaintersCat.Platform;

namespace PaintersCat.Tests.Support;

/// <summary>
/// Counts the scene changes a scene asks for and the ones that happen. A built scene is prepared the moment it is
/// asked for, while the screen fades, and loaded two seconds later; a scene not built yet is refused at that
/// moment with a line in the log.
/// </summary>
public sealed class SceneRequests : IScenePreparer
{
    private readonly List<string> prepared = new();
    private readonly List<string> loaded = new();

    public void Prepare(string sceneName, Func<IReadOnlyList<GameObject>> build) => prepared.Add(sceneName);

    public void Loaded(string sceneName) => loaded.Add(sceneName);

    /// <summary>How many times <paramref name="scene"/> was asked for: preparations, or refusals in <paramref name="log"/>.</summary>
    public int Asked(string scene, IEnumerable<string> log) => prepared.Count(s => s == scene) + Refused(scene, log);

    /// <summary>How many times the game went to <paramref name="scene"/>, or tried to and was refused.</summary>
    public int Gone(string scene, IEnumerable<string> log) => loaded.Count(s => s == scene) + Refused(scene, log);

    private static int Refused(string scene, IEnumerable<string> log) =>
        log.Count(l => l.StartsWith("cannot go to the scene") && l.Contains($"\"{scene}\""));
}
