using System.Collections.Concurrent;
using System.Reflection;

namespace PaintersCat.Platform;

/// <summary>
/// Calls of public methods by name, as used by messages, animation events, delayed calls and UI controls.
/// Lookups are cached per type and name; an unknown name does nothing.
/// </summary>
public static class Messages
{
    private static readonly ConcurrentDictionary<(Type, string), Target> Cache = new();

    private sealed class Target(MethodInfo? noArg, MethodInfo? oneArg)
    {
        public readonly MethodInfo? NoArg = noArg;
        public readonly MethodInfo? OneArg = oneArg;
    }

    private static Target Lookup(Type type, string name) => Cache.GetOrAdd((type, name), static key =>
    {
        MethodInfo? none = null, one = null;
        foreach (var m in key.Item1.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1) one ??= m;
        }
        return new Target(none, one);
    });

    /// <summary>True when the type has a public method of that name taking no or one argument.</summary>
    public static bool Has(Type type, string name)
    {
        var t = Lookup(type, name);
        return t.NoArg != null || t.OneArg != null;
    }

    public static void Send(GameObject target, string method, object? argument, bool hasArgument)
    {
        if (target.IsDestroyed) return;
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            Call(c, method, argument, hasArgument);
        }
    }

    /// <summary>Calls one component's method; with an argument the one-argument form is preferred.</summary>
    public static bool Call(object receiver, string method, object? argument, bool hasArgument)
    {
        var t = Lookup(receiver.GetType(), method);
        if (hasArgument && t.OneArg != null)
        {
            StartIfRoutine(receiver, t.OneArg.Invoke(receiver, [Convert(argument, t.OneArg.GetParameters()[0].ParameterType)]));
            return true;
        }
        if (t.NoArg != null)
        {
            StartIfRoutine(receiver, t.NoArg.Invoke(receiver, null));
            return true;
        }
        if (t.OneArg != null)
        {
            var p = t.OneArg.GetParameters()[0].ParameterType;
            StartIfRoutine(receiver, t.OneArg.Invoke(receiver, [p.IsValueType ? Activator.CreateInstance(p) : null]));
            return true;
        }
        return false;
    }

    /// <summary>A method that returns a routine is started as one, so a message can start a timed sequence.</summary>
    private static void StartIfRoutine(object receiver, object? result)
    {
        if (result is IEnumerator<Wait> routine && receiver is Behaviour b) b.StartRoutine(routine);
    }

    private static object? Convert(object? value, Type to)
    {
        if (value == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(to))
            return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }
}
