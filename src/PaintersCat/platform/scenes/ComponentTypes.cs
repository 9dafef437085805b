using System.Reflection;

namespace PaintersCat.Platform.Scenes;

/// <summary>Every component type the scene files may name, by class name.</summary>
public static class ComponentTypes
{
    private static readonly Lazy<Dictionary<string, Type>> All = new(Scan);

    public static Type? Find(string name) => All.Value.TryGetValue(name, out var t) ? t : null;

    public static IEnumerable<string> Names => All.Value.Keys;

    private static Dictionary<string, Type> Scan()
    {
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var t in typeof(Component).Assembly.GetTypes())
        {
            if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) == null) continue;
            if (map.TryGetValue(t.Name, out var other))
                throw new InvalidOperationException($"two component types are both named {t.Name}: {other.FullName} and {t.FullName}");
            map[t.Name] = t;
        }
        return map;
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
