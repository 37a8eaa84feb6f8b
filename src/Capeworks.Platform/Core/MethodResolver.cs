using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Capeworks.Platform.Core;

/// <summary>
/// Turns method names (scheduled calls, routines, clip events, button bindings) into delegates once,
/// at registration. An unknown name throws at once, so a misspelt binding fails in the first test that reaches it.
/// </summary>
public static class MethodResolver
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> s_cache = new();

    /// <summary>A parameterless method of <paramref name="target"/> as an action.</summary>
    public static Action Action(object target, string name)
    {
        var m = Find(target.GetType(), name, null) ?? throw Missing(target, name, "()");
        return (Action)Delegate.CreateDelegate(typeof(Action), target, m);
    }

    /// <summary>A parameterless method returning IEnumerator.</summary>
    public static Func<IEnumerator> Routine(object target, string name)
    {
        var m = Find(target.GetType(), name, null);
        if (m is null || !typeof(IEnumerator).IsAssignableFrom(m.ReturnType)) throw Missing(target, name, "() returning IEnumerator");
        return () => (IEnumerator)m.Invoke(target, null)!;
    }

    /// <summary>A method taking one argument of type <paramref name="argType"/>, or null when the type has none.</summary>
    public static MethodInfo? Find(Type type, string name, Type? argType) =>
        s_cache.GetOrAdd((type, name, argType), key =>
        {
            foreach (var m in key.Item1.GetMethods(Flags))
            {
                if (m.Name != key.Item2 || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (key.Item3 is null ? ps.Length == 0 : ps.Length == 1 && ps[0].ParameterType.IsAssignableFrom(key.Item3))
                    return m;
            }
            return null;
        });

    private static MissingMethodException Missing(object target, string name, string shape) =>
        new($"{target.GetType().Name} has no method {name}{shape}");
}
