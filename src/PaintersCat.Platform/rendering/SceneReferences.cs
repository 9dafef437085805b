using System.Collections;
using System.Reflection;
using PaintersCat.Platform.Animation;

namespace PaintersCat.Platform;

/// <summary>
/// What a tree of objects holds: every object in it; every picture it can show, those of its renderers and behaviours
/// (active or not), the frames its animation controllers switch to, and the same for the templates its behaviours copy
/// at run time; the objects some component's field holds (or a behaviour finds by name,
/// <see cref="MovesObjectsNamedAttribute"/>), which a script may therefore move; and the pictures used other than as
/// a renderer's own sprite in the tree (in a field, an animation frame, a template), which may be shown anywhere.
/// </summary>
public sealed class SceneReferences
{
    private static readonly Dictionary<Type, ComponentKind> Kinds = new();

    private readonly HashSet<GameObject> inTree = new();
    private readonly HashSet<GameObject> held = new();
    private readonly HashSet<string> loose = new(StringComparer.Ordinal);
    private readonly HashSet<string> namesMoved = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    private readonly ResourceStore resources;

    public SceneReferences(IEnumerable<GameObject> roots, ResourceStore resources)
    {
        this.resources = resources;
        foreach (var root in roots) AddTree(root);
        foreach (var o in Objects) Look(o, inTreeObject: true, shows: true);
    }

    /// <summary>Every object of the tree, parents before their children.</summary>
    public List<GameObject> Objects { get; } = new();

    /// <summary>Every picture the tree can show, once each (by source file).</summary>
    public IEnumerable<Sprite> Sprites => sprites.Values;

    /// <summary>Whether a script may move the object: a field holds it, or a behaviour finds it by its name.</summary>
    public bool IsHeld(GameObject o) => held.Contains(o) || namesMoved.Contains(o.Name);

    /// <summary>Whether the picture is used other than as the own sprite of a renderer in the tree.</summary>
    public bool IsLoose(Sprite sprite) => loose.Contains(sprite.Name);

    private void AddTree(GameObject o)
    {
        if (o.IsDestroyed || !inTree.Add(o)) return;
        Objects.Add(o);
        foreach (var child in o.Transform) AddTree(child.GameObject);
    }

    // Objects looked at, and whether what they show was taken as shown then.
    private readonly Dictionary<GameObject, bool> looked = new();

    /// <summary>
    /// Notes what an object's components hold. <paramref name="shows"/>: the object is in the tree or a template its
    /// fields name (its pictures are shown); objects reached otherwise (behind a dictionary, a component) only count as held.
    /// </summary>
    private void Look(GameObject o, bool inTreeObject, bool shows)
    {
        if (looked.TryGetValue(o, out var showed) && (showed || !shows)) return;
        looked[o] = shows;
        foreach (var c in o.Components)
        {
            var kind = KindOf(c.GetType());
            if (kind.NamesMoved is { } moved) namesMoved.UnionWith(moved);
            if (c is SpriteRenderer { Sprite: { } own }) Use(own, shows, loosely: !inTreeObject);
            if (c is Animator { Controller: { } controller }) AddFrames(controller, shows);
            foreach (var f in kind.Fields)
            {
                if (c is SpriteRenderer && f.FieldType == typeof(Sprite)) continue;
                Note(c, f.GetValue(c), shows);
            }
        }
        // A template copied at run time may be put anywhere: all it shows is loose, and what it holds may move.
        foreach (var child in o.Transform)
            if (!inTree.Contains(child.GameObject)) Look(child.GameObject, inTreeObject: false, shows);
    }

    private void Note(Component owner, object? value, bool shows)
    {
        switch (value)
        {
            case null or string: return;
            case Sprite s: Use(s, shows, loosely: true); return;
            case GameObject g: Hold(owner, g, shows); return;
            case Transform t: Hold(owner, t.GameObject, shows: false); return;
            case Component k: Hold(owner, k.GameObject, shows: false); return;
            case IDictionary map:
                foreach (var item in map.Values) Note(owner, item, shows: false);
                return;
            case IEnumerable list:
                var listShows = shows && list is IEnumerable<Sprite?> or IEnumerable<GameObject?>;
                foreach (var item in list) Note(owner, item, listShows);
                return;
        }
    }

    private void Hold(Component owner, GameObject g, bool shows)
    {
        if (g == owner.GameObject || g.IsDestroyed) return;
        held.Add(g);
        if (!inTree.Contains(g)) Look(g, inTreeObject: false, shows);
    }

    private void AddFrames(AnimatorController controller, bool shows)
    {
        foreach (var state in controller.States)
            foreach (var track in state.Clip.Tracks)
                if (track.Property == AnimatedProperty.Sprite)
                    foreach (var key in track.Keys)
                        if (key.Text != null && resources.TryLoadSprite(key.Text) is { } frame) Use(frame, shows, loosely: true);
    }

    private void Use(Sprite s, bool shows, bool loosely)
    {
        if (loosely) loose.Add(s.Name);
        if (shows && s.SourcePath != null) sprites.TryAdd(s.SourcePath, s);
    }

    /// <summary>
    /// What a kind of component may hold: the fields (public or not, also of base classes) that may hold pictures or
    /// objects, and the names of the objects it moves. Read once a kind.
    /// </summary>
    private static ComponentKind KindOf(Type type)
    {
        lock (Kinds)
        {
            if (Kinds.TryGetValue(type, out var kind)) return kind;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    if (MayHold(f.FieldType)) list.Add(f);
            kind = new ComponentKind([.. list], type.GetCustomAttribute<MovesObjectsNamedAttribute>()?.Names);
            Kinds[type] = kind;
            return kind;
        }
    }

    private sealed record ComponentKind(FieldInfo[] Fields, IReadOnlyList<string>? NamesMoved);

    private static bool MayHold(Type t) =>
        t == typeof(Sprite) || t == typeof(GameObject) || t == typeof(Transform) || typeof(Component).IsAssignableFrom(t)
        || (t != typeof(string) && typeof(IEnumerable).IsAssignableFrom(t));
}
