using PaintersCat.Platform;

namespace PaintersCat.Tests.Support;

/// <summary>
/// Counts the scene changes a scene asks for. A built scene is prepared while the screen fades, so the request
/// shows as a preparation; a scene not built yet is refused with a line in the log.
/// </summary>
public sealed class SceneRequests : IScenePreparer
{
    private readonly List<string> prepared = new();

    public void Prepare(string sceneName, IReadOnlyList<GameObject> roots) => prepared.Add(sceneName);

    /// <summary>How many times <paramref name="scene"/> was asked for, by preparations or by refusals in <paramref name="log"/>.</summary>
    public int Of(string scene, IEnumerable<string> log) =>
        prepared.Count(s => s == scene) + log.Count(l => l.StartsWith("cannot go to the scene") && l.Contains($"\"{scene}\""));
}
