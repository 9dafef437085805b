/*
 * Walks the object tree of a loaded scene and gathers its sprites, keyed by source path. Collect
 * starts at the engine's roots, and Walk reads the sprite-holding fields of each component by
 * reflection, then descends to the children. For an animator it also resolves the frames named in
 * the controller's clips. FieldsOf remembers the fields per type, so the reflection search runs
 * once for a type while the values are read anew on every walk.
 */
using System.Reflection;
using PaintersCat.Platform.Animation;

namespace PaintersCat.Platform.Desktop;

/// <summary>
/// Every sprite a loaded scene can show: those its renderers and behaviours hold (active or not) and the
/// frames its animation controllers switch to, so their art is ready before the first frame.
/// </summary>
public static class SceneSprites
{
    private static readonly Dictionary<Type, FieldInfo[]> SpriteFields = new();

    public static List<Sprite> Collect(Engine engine)
    {
        var found = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        void Add(Sprite? s)
        {
            // Two sprites with the same path count once and the first found is kept; null sprites
            // and those without a path drop out here, so callers need not check.
            if (s?.SourcePath != null) found.TryAdd(s.SourcePath, s);
        }
        foreach (var root in engine.Roots) Walk(root, engine, Add);
        return found.Values.ToList();
    }

    private static void Walk(GameObject o, Engine engine, Action<Sprite?> add)
    {
        // Returning here skips the children of a destroyed object too.
        if (o.IsDestroyed) return;
        foreach (var c in o.Components)
        {
            foreach (var f in FieldsOf(c.GetType()))
            {
                switch (f.GetValue(c))
                {
                    case Sprite s: add(s); break;
                    case IEnumerable<Sprite?> list: foreach (var s in list) add(s); break;
                }
            }
            if (c is Animator { Controller: { } controller }) AddFrames(controller, engine, add);
        }
        foreach (var child in o.Transform) Walk(child.GameObject, engine, add);
    }

    private static void AddFrames(AnimatorController controller, Engine engine, Action<Sprite?> add)
    {
        // Keys of a sprite track hold the sprite as text, which has to be resolved through the
        // resources.
        foreach (var state in controller.States)
            foreach (var track in state.Clip.Tracks)
                if (track.Property == AnimatedProperty.Sprite)
                    foreach (var key in track.Keys)
                        if (key.Text != null) add(engine.Resources.TryLoadSprite(key.Text));
    }

    /// <summary>The fields (public or not, also of base classes and behind properties) that hold sprites.</summary>
    private static FieldInfo[] FieldsOf(Type type)
    {
        lock (SpriteFields)
        {
            if (SpriteFields.TryGetValue(type, out var fields)) return fields;
            var list = new List<FieldInfo>();
            // Reflection does not return a base class's private fields for a derived type, so each
            // level is asked for its own; DeclaredOnly keeps inherited fields from being listed
            // twice.
            for (var t = type; t != null && t != typeof(object); t = t.BaseType)
                foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
                    if (HoldsSprites(f.FieldType)) list.Add(f);
            fields = list.ToArray();
            SpriteFields[type] = fields;
            return fields;
        }
    }

    private static bool HoldsSprites(Type t) =>
        t == typeof(Sprite) || (typeof(IEnumerable<Sprite?>).IsAssignableFrom(t) && t != typeof(string));
}
