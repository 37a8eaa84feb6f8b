using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>A widget event with a value (the edited text, a toggle's state, a scroll position).</summary>
public class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = [];
    private readonly List<Action<T>> _bindings = [];
    private Action<T>[] _running = new Action<T>[4];
    private int _depth;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    /// <summary>Removes the listeners added in code; scene bindings stay.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Binds a method of <paramref name="target"/> that takes the event's value.</summary>
    public void AddBinding(Component target, string method)
    {
        var m = MethodResolver.Find(target.GetType(), method, typeof(T))
                ?? throw new MissingMethodException($"{target.GetType().Name} has no method {method}({typeof(T).Name})");
        if (m.GetParameters()[0].ParameterType == typeof(T)) _bindings.Add(m.CreateDelegate<Action<T>>(target));
        else
        {
            var args = new object?[1];
            _bindings.Add(v =>
            {
                args[0] = v;
                UIEvent.InvokeUnwrapped(m, target, args);
            });
        }
    }

    public void Invoke(T value)
    {
        var count = _bindings.Count + _listeners.Count;
        // A listener that fires this same event again gets a buffer of its own.
        var running = _depth == 0 ? _running : new Action<T>[count];
        if (running.Length < count) running = _running = new Action<T>[Math.Max(count, _running.Length * 2)];
        _bindings.CopyTo(running, 0);
        _listeners.CopyTo(running, _bindings.Count);
        _depth++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var a = running[i];
                running[i] = null!;
                a(value);
            }
        }
        finally
        {
            _depth--;
            Array.Clear(running, 0, count);
        }
    }
}
