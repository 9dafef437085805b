using System.Reflection;
using PaintersCat.Platform.Animation;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Every sprite a loaded scene can show: those its renderers and behaviours hold (active or not), the frames
/// its animation controllers switch to, and the same for the templates its behaviours copy at run time, so
/// their art is ready before the first frame. Each carries the part of its picture the scene can ever show
/// (<see cref="SpriteReach"/>), so that no more of it is drawn.
/// </summary>
public static class SceneSprites
{
    private static readonly Dictionary<Type, FieldInfo[]> Fields = new();

    public static List<Sprite> Collect(Engine engine) => Collect(engine.Roots, engine.Resources);

    /// <summary>The sprites of a tree of objects, in the world or built outside it (a scene about to load).</summary>
    public static List<Sprite> Collect(IEnumerable<GameObject> roots, ResourceStore resources)
    {
        var found = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        var seen = new HashSet<GameObject>();
        void Add(Sprite? s)
        {
            if (s?.SourcePath != null) found.TryAdd(s.SourcePath, s);
        }
        void Walk(GameObject o)
        {
            if (o.IsDestroyed || !seen.Add(o)) return;
            foreach (var c in o.Components)
            {
                foreach (var f in FieldsOf(c.GetType()))
                {
                    switch (f.GetValue(c))
                    {
                        case Sprite s: Add(s); break;
                        case IEnumerable<Sprite?> list: foreach (var s in list) Add(s); break;
                        case GameObject { IsInWorld: false } t: Walk(t); break;
                        case IEnumerable<GameObject?> list:
                            foreach (var t in list)
                                if (t is { IsInWorld: false }) Walk(t);
                            break;
                    }
                }
                if (c is Animator { Controller: { } controller }) AddFrames(controller, resources, Add);
            }
            foreach (var child in o.Transform) Walk(child.GameObject);
        }
        var list = roots as IReadOnlyCollection<GameObject> ?? [.. roots];
        foreach (var root in list) Walk(root);
        var reach = SpriteReach.Of(list);
        return [.. found.Values.Select(s => reach.TryGetValue(s.SourcePath!, out var r) ? s.WithReach(r) : s)];
    }

    private static void AddFrames(AnimatorController controller, ResourceStore resources, Action<Sprite?> add)
    {
        foreach (var state in controller.States)
            foreach (var track in state.Clip.Tracks)
                if (track.Property == AnimatedProperty.Sprite)
                    foreach (var key in track.Keys)
                        if (key.Text != null) add(resources.TryLoadSprite(key.Text));
    }

    /// <summary>The fields (public or not, also of base classes and behind properties) that hold sprites or objects.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (Fields)
        {
            if (Fields.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    if (Holds(f.FieldType)) list.Add(f);
            fields = list.ToArray();
            Fields[type] = fields;
            return fields;
        }
    }

    private static bool Holds(Type t) =>
        t == typeof(Sprite) || t == typeof(GameObject) || typeof(IEnumerable<Sprite?>).IsAssignableFrom(t) || typeof(IEnumerable<GameObject?>).IsAssignableFrom(t);
}
