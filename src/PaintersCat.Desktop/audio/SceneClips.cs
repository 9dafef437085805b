namespace PaintersCat.Platform.Desktop;

/// <summary>The clips a loaded scene's audio sources name, active or not.</summary>
public static class SceneClips
{
    public static List<string> Collect(Engine engine) => Collect(engine.Roots);

    /// <summary>The clips of a tree of objects, in the world or built outside it (a scene about to load).</summary>
    public static List<string> Collect(IEnumerable<GameObject> roots)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        foreach (var root in roots) Walk(root, found);
        return found.ToList();
    }

    private static void Walk(GameObject o, HashSet<string> found)
    {
        if (o.IsDestroyed) return;
        foreach (var c in o.Components)
            if (c is AudioSource { Clip.Length: > 0 } a) found.Add(a.Clip);
        foreach (var child in o.Transform) Walk(child.GameObject, found);
    }
}
