/*
 * Maps simple class names to component types and reaches their settable members by reflection.
 * Find and Names first make sure the assembly of Component is scanned; AddAssembly adds others to
 * the same map. Members decides what may be set, Member picks one by key, and TypeOf and Set treat
 * fields and properties alike.
 */
using System.Reflection;

namespace PaintersCat.Platform.Scenes;

/// <summary>Every component type the scene files may name, by class name.</summary>
public static class ComponentTypes
{
    private static readonly object Gate = new();
    private static readonly HashSet<Assembly> Scanned = new();
    /// <summary>
    /// Replaced as a whole and not changed once published, so readers need no lock and a key list
    /// handed out by Names stays valid during a later scan.
    /// </summary>
    private static Dictionary<string, Type> all = new(StringComparer.Ordinal);

    public static Type? Find(string name)
    {
        EnsureScanned(typeof(Component).Assembly);
        return all.TryGetValue(name, out var t) ? t : null;
    }

    public static IEnumerable<string> Names
    {
        get
        {
            EnsureScanned(typeof(Component).Assembly);
            return all.Keys;
        }
    }

    /// <summary>Makes the component types of another assembly (tests, tools) nameable in scene files too.</summary>
    public static void AddAssembly(Assembly assembly) => EnsureScanned(assembly);

    private static void EnsureScanned(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Scanned.Add(assembly)) return;
            var map = new Dictionary<string, Type>(all, StringComparer.Ordinal);
            foreach (var t in assembly.GetTypes())
            {
                // Only concrete types with a public parameterless constructor are kept.
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
                // The namespace is not part of the key, so equal class names in different
                // namespaces clash.
                if (map.TryGetValue(t.Name, out var other))
                    throw new InvalidOperationException($"two component types are both named {t.Name}: {other.FullName} and {t.FullName}");
                map[t.Name] = t;
            }
            all = map;
        }
    }

    /// <summary>The settable members of a component type: public fields and properties with a public setter.</summary>
    public static MemberInfo? Member(Type type, string key)
    {
        // A key matches the exact name or the name with its first letter lowered: Size answers to
        // "Size" and "size". Fields come before properties, and the first match wins.
        foreach (var m in Members(type))
            if (m.Name == key || (m.Name.Length > 0 && char.ToLowerInvariant(m.Name[0]) + m.Name[1..] == key)) return m;
        return null;
    }

    public static IEnumerable<MemberInfo> Members(Type type)
    {
        foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            if (!f.IsInitOnly) yield return f;
        // Indexers and the properties Component itself declares are left out.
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
