using System.Reflection;
using System.Runtime.ExceptionServices;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>
/// A list of calls run when a widget fires (a click, an edit). Listeners added in code come and
/// go with <see cref="AddListener"/>/<see cref="RemoveAllListeners"/>; bindings made by a scene
/// (a method named on a component, with an optional int, float, bool, string or object argument)
/// resolve once when bound, fail at once on an unknown name, and stay until <see cref="RemoveAllBindings"/>.
/// </summary>
public class UIEvent
{
    private readonly List<Action> _bindings = [];
    private readonly List<Action> _listeners = [];
    private Action[] _running = new Action[4];
    private int _depth;

    public int ListenerCount => _listeners.Count;

    public int BindingCount => _bindings.Count;

    public void AddListener(Action listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added in code; scene bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    public void RemoveAllBindings() => _bindings.Clear();

    /// <summary>Binds the parameterless method <paramref name="method"/> of <paramref name="target"/>.</summary>
    public void AddBinding(Component target, string method) => _bindings.Add(MethodResolver.Action(target, method));

    public void AddBinding(Component target, string method, int argument) => _bindings.Add(Bind(target, method, argument));

    public void AddBinding(Component target, string method, float argument) => _bindings.Add(Bind(target, method, argument));

    public void AddBinding(Component target, string method, bool argument) => _bindings.Add(Bind(target, method, argument));

    public void AddBinding(Component target, string method, string argument) => _bindings.Add(Bind(target, method, argument));

    /// <summary>Binds a method taking a scene reference (an object, a component, a sprite, ...).</summary>
    public void AddBinding(Component target, string method, object argument) => _bindings.Add(Bind(target, method, argument));

    /// <summary>
    /// Binds "Component.Method" on <paramref name="target"/>: the component is found by its type name
    /// among the object's components, then the method with the argument's type (or none).
    /// </summary>
    public void AddBinding(GameObject target, string componentAndMethod, object? argument = null)
    {
        var dot = componentAndMethod.LastIndexOf('.');
        if (dot <= 0 || dot == componentAndMethod.Length - 1)
            throw new ArgumentException($"\"{componentAndMethod}\" is not of the form Component.Method", nameof(componentAndMethod));
        var typeName = componentAndMethod[..dot];
        var method = componentAndMethod[(dot + 1)..];
        Component? component = null;
        foreach (var c in target.Components)
            if (c.GetType().Name == typeName) { component = c; break; }
        if (component is null) throw new MissingMemberException($"{target.Name} has no component {typeName}");
        _bindings.Add(argument is null ? MethodResolver.Action(component, method) : Bind(component, method, argument));
    }

    public void Invoke()
    {
        // Listeners may add or remove listeners while running; they take effect on the next call.
        var count = _bindings.Count + _listeners.Count;
        // A listener that fires this same event again gets a buffer of its own.
        var running = _depth == 0 ? _running : new Action[count];
        if (running.Length < count) running = _running = new Action[Math.Max(count, _running.Length * 2)];
        _bindings.CopyTo(running, 0);
        _listeners.CopyTo(running, _bindings.Count);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var a = running[i];
                running[i] = null!;
                a();
            }
        }
        finally
        {
            _depth--;
            Array.Clear(running, 0, count);
        }
    }

    internal static Action Bind(object target, string method, object argument)
    {
        ArgumentNullException.ThrowIfNull(argument);
        var m = MethodResolver.Find(target.GetType(), method, argument.GetType())
                ?? throw new MissingMethodException($"{target.GetType().Name} has no method {method}({argument.GetType().Name})");
        var parameter = m.GetParameters()[0].ParameterType;
        switch (argument)
        {
            case int i when parameter == typeof(int):
                var di = m.CreateDelegate<Action<int>>(target);
                return () => di(i);
            case float f when parameter == typeof(float):
                var df = m.CreateDelegate<Action<float>>(target);
                return () => df(f);
            case bool b when parameter == typeof(bool):
                var db = m.CreateDelegate<Action<bool>>(target);
                return () => db(b);
            case string s when parameter == typeof(string):
                var ds = m.CreateDelegate<Action<string>>(target);
                return () => ds(s);
        }
        object?[] args = [argument];
        return () => InvokeUnwrapped(m, target, args);
    }

    /// <summary>A call through reflection that throws what the method threw, so the log names the real fault.</summary>
    internal static void InvokeUnwrapped(MethodInfo m, object target, object?[] args)
    {
        try { m.Invoke(target, args); }
        catch (TargetInvocationException ex) when (ex.InnerException is not null) { ExceptionDispatchInfo.Throw(ex.InnerException); }
    }
}
