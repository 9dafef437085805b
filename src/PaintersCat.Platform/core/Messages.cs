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

    /// <summary>
    /// The methods a name stands for on one type, with invokers that take the argument as it is, so a call
    /// allocates no argument array (messages and animation events run every frame).
    /// </summary>
    private sealed class Target
    {
        public readonly MethodInvoker? NoArg;
        public readonly MethodInvoker? OneArg;
        public readonly Type? ParameterType;

        /// <summary>What the one-argument form gets when it is called without one.</summary>
        public readonly object? DefaultArgument;

        public Target(MethodInfo? noArg, MethodInfo? oneArg)
        {
            if (noArg != null) NoArg = MethodInvoker.Create(noArg);
            if (oneArg == null) return;
            OneArg = MethodInvoker.Create(oneArg);
            ParameterType = oneArg.GetParameters()[0].ParameterType;
            DefaultArgument = ParameterType.IsValueType ? Activator.CreateInstance(ParameterType) : null;
        }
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
            StartIfRoutine(receiver, t.OneArg.Invoke(receiver, Convert(argument, t.ParameterType!, t.DefaultArgument)));
            return true;
        }
        if (t.NoArg != null)
        {
            StartIfRoutine(receiver, t.NoArg.Invoke(receiver));
            return true;
        }
        if (t.OneArg != null)
        {
            StartIfRoutine(receiver, t.OneArg.Invoke(receiver, t.DefaultArgument));
            return true;
        }
        return false;
    }

    /// <summary>A method that returns a routine is started as one, so a message can start a timed sequence.</summary>
    private static void StartIfRoutine(object receiver, object? result)
    {
        if (result is IEnumerator<Wait> routine && receiver is Behaviour b) b.StartRoutine(routine);
    }

    private static object? Convert(object? value, Type to, object? whenNull)
    {
        if (value == null) return whenNull;
        if (to.IsInstanceOfType(value)) return value;
        if (value is IConvertible && typeof(IConvertible).IsAssignableFrom(to))
            return System.Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture);
        return value;
    }
}
