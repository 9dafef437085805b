namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Every sprite a loaded scene can show (<see cref="SceneReferences.Sprites"/>), so its art is ready before the first
/// frame; each carries the part of its picture the scene can ever show (<see cref="SpriteReach"/>), so that no more of
/// it is drawn.
/// </summary>
public static class SceneSprites
{
    public static List<Sprite> Collect(Engine engine) => Collect(engine.Roots, engine.Resources);

    /// <summary>The sprites of a tree of objects, in the world or built outside it (a scene about to load).</summary>
    public static List<Sprite> Collect(IEnumerable<GameObject> roots, ResourceStore resources)
    {
        var scene = new SceneReferences(roots, resources);
        var reach = SpriteReach.Of(scene);
        return [.. scene.Sprites.Select(s => reach.TryGetValue(s.SourcePath!, out var r) ? s.WithReach(r) : s)];
    }
}
