using System.Reflection;

namespace PaintersCat.Platform.Scenes;

/// <summary>
/// Every component type the scene files may name, by class name: those of the platform and of every
/// assembly built on it that the running program references (the game, and the tests with their rooms).
/// A scene file names a type by its bare class name, so class names are unique across all of them: two
/// classes of one name (a <c>Door</c> in two scenes) are a <see cref="SceneLoadException"/> naming both,
/// raised by the first scene load, before anything is built.
/// </summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Scanned = new();
    private static Dictionary<string, Type> all = new(StringComparer.Ordinal);
    private static bool referencesScanned;

    public static Type? Find(string name)
    {
        EnsureReferencesScanned();
        return all.TryGetValue(name, out var t) ? t : null;
    }

    public static IEnumerable<string> Names
    {
        get
        {
            EnsureReferencesScanned();
            return all.Keys;
        }
    }

    /// <summary>
    /// Walks the references of the program's assemblies once, so that a scene names a game behaviour even
    /// before any code has touched the game's assembly (the runtime loads assemblies lazily).
    /// </summary>
    private static void EnsureReferencesScanned()
    {
        if (referencesScanned) return;
        lock (Gate)
        {
            if (!referencesScanned) ScanReferences();
        }
    }

    private static void ScanReferences()
    {
        var platform = typeof(Component).Assembly;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var queue = new Queue<Assembly>(AppDomain.CurrentDomain.GetAssemblies());
        var builtOnPlatform = new List<Assembly> { platform };
        while (queue.Count > 0)
        {
            var a = queue.Dequeue();
            if (a.IsDynamic || !seen.Add(a.GetName().Name ?? "")) continue;
            var refs = a.GetReferencedAssemblies();
            if (a != platform && refs.Any(r => r.Name == platform.GetName().Name)) builtOnPlatform.Add(a);
            foreach (var r in refs)
            {
                if (r.Name == null || seen.Contains(r.Name) || IsFrameworkName(r.Name)) continue;
                try
                {
                    queue.Enqueue(Assembly.Load(r));
                }
                catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
                {
                    // An optional reference that is not shipped cannot hold scene behaviours.
                }
            }
        }
        foreach (var a in builtOnPlatform) EnsureScanned(a);
        referencesScanned = true;
    }

    private static bool IsFrameworkName(string name) =>
        name.StartsWith("System", StringComparison.Ordinal) || name.StartsWith("Microsoft", StringComparison.Ordinal)
        || name == "mscorlib" || name == "netstandard";

    /// <summary>Makes the component types of another assembly (tests, tools) nameable in scene files too.</summary>
    public static void AddAssembly(Assembly assembly) => EnsureScanned(assembly);

    private static void EnsureScanned(Assembly assembly)
    {
        lock (Gate)
        {
            if (Scanned.Contains(assembly)) return;
            var map = new Dictionary<string, Type>(all, StringComparer.Ordinal);
            foreach (var t in assembly.GetTypes())
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
                if (map.TryGetValue(t.Name, out var other))
                    throw new SceneLoadException($"two component types are both named {t.Name}: {other.FullName} ({other.Assembly.GetName().Name}) "
                        + $"and {t.FullName} ({t.Assembly.GetName().Name}); scene files name a type by its class name, so class names must be unique across the game");
                map[t.Name] = t;
            }
            all = map;
            Scanned.Add(assembly);
        }
    }

    /// <summary>The settable members of a component type: public fields and properties with a public setter.</summary>
    public static MemberInfo? Member(Type type, string key)
    {
        foreach (var m in Members(type))
            if (m.Name == key || (m.Name.Length > 0 && char.ToLowerInvariant(m.Name[0]) + m.Name[1..] == key)) return m;
        return null;
    }

    public static IEnumerable<MemberInfo> Members(Type type)
    {
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly) yield return f;
        foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            if (p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0 && p.DeclaringType != typeof(Component)) yield return p;
    }

    public static Type TypeOf(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    public static void Set(MemberInfo m, object target, object? value)
    {
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }
}
