using System.Collections;
using System.Reflection;
using PaintersCat.Platform.Animation;

namespace PaintersCat.Platform;

/// <summary>
/// What a tree of objects holds of itself: every object in it, the objects some component's field holds (or a
/// behaviour finds by name, <see cref="MovesObjectsNamedAttribute"/>), which a script may therefore move, and the
/// pictures used other than as a renderer's own sprite in the tree (in a field, an animation frame, a template
/// copied at run time), which may therefore be shown anywhere.
/// </summary>
public sealed class SceneReferences
{
    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    private readonly HashSet<GameObject> inTree = new();
    private readonly HashSet<GameObject> held = new();
    private readonly HashSet<string> loose = new(StringComparer.Ordinal);
    private readonly HashSet<string> namesMoved = new(StringComparer.Ordinal);

    public SceneReferences(IEnumerable<GameObject> roots)
    {
        foreach (var root in roots) AddTree(root, Objects);
        var visited = new HashSet<GameObject>();
        foreach (var o in Objects) Look(o, inTreeObject: true, visited);
    }

    /// <summary>Every object of the tree, parents before their children.</summary>
    public List<GameObject> Objects { get; } = new();

    /// <summary>Whether a script may move the object: a field holds it, or a behaviour finds it by its name.</summary>
    public bool IsHeld(GameObject o) => held.Contains(o) || namesMoved.Contains(o.Name);

    /// <summary>Whether the picture is used other than as the own sprite of a renderer in the tree.</summary>
    public bool IsLoose(Sprite sprite) => loose.Contains(sprite.Name);

    private void AddTree(GameObject o, List<GameObject> into)
    {
        if (o.IsDestroyed || !inTree.Add(o)) return;
        into.Add(o);
        foreach (var child in o.Transform) AddTree(child.GameObject, into);
    }

    private void Look(GameObject o, bool inTreeObject, HashSet<GameObject> visited)
    {
        if (!visited.Add(o)) return;
        foreach (var c in o.Components)
        {
            if (c.GetType().GetCustomAttribute<MovesObjectsNamedAttribute>() is { } moves) namesMoved.UnionWith(moves.Names);
            if (c is SpriteRenderer { Sprite: { } own } && !inTreeObject) loose.Add(own.Name);
            if (c is Animator { Controller: { } controller }) AddFrames(controller);
            foreach (var f in FieldsOf(c.GetType()))
            {
                if (c is SpriteRenderer && f.FieldType == typeof(Sprite)) continue;
                Note(c, f.GetValue(c), visited);
            }
        }
        // A template copied at run time may be put anywhere: all it shows is loose, and what it holds may move.
        foreach (var child in o.Transform)
            if (!inTree.Contains(child.GameObject)) Look(child.GameObject, inTreeObject: false, visited);
    }

    private void Note(Component owner, object? value, HashSet<GameObject> visited)
    {
        switch (value)
        {
            case null: return;
            case string: return;
            case Sprite s: loose.Add(s.Name); return;
            case GameObject g: Hold(owner, g, visited); return;
            case Transform t: Hold(owner, t.GameObject, visited); return;
            case Component k: Hold(owner, k.GameObject, visited); return;
            case IDictionary map:
                foreach (var item in map.Values) Note(owner, item, visited);
                return;
            case IEnumerable list:
                foreach (var item in list) Note(owner, item, visited);
                return;
        }
    }

    private void Hold(Component owner, GameObject g, HashSet<GameObject> visited)
    {
        if (g == owner.GameObject) return;
        held.Add(g);
        if (!inTree.Contains(g)) Look(g, inTreeObject: false, visited);
    }

    private void AddFrames(AnimatorController controller)
    {
        foreach (var state in controller.States)
            foreach (var track in state.Clip.Tracks)
                if (track.Property == AnimatedProperty.Sprite)
                    foreach (var key in track.Keys)
                        if (key.Text != null) loose.Add(key.Text);
    }

    /// <summary>The fields (public or not, also of base classes) that may hold pictures or objects.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    if (MayHold(f.FieldType)) list.Add(f);
            fields = [.. list];
            Fields[type] = fields;
            return fields;
        }
    }

    private static bool MayHold(Type t) =>
        t == typeof(Sprite) || t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
        || (t != typeof(string) && typeof(IEnumerable).IsAssignableFrom(t));
}
