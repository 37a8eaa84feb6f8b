namespace Capeworks.Desktop.Rendering;

/// <summary>
/// Handles the window made ahead for engine objects still to come (a mesh or texture that first shows in
/// play), and those whose object the engine let go of, so taking one allocates nothing in a frame. More
/// objects than it holds get new handles.
/// </summary>
internal sealed class SpareHandles<T> where T : class, new()
{
    private readonly Stack<T> _spare;

    public SpareHandles(int count)
    {
        _spare = new Stack<T>(count);
        for (var i = 0; i < count; i++) _spare.Push(new T());
    }

    /// <summary>A spare handle, or a new one when none is left (the caller makes it ready for its object).</summary>
    public T Take() => _spare.Count > 0 ? _spare.Pop() : new T();

    /// <summary>Keeps the handle of an object the engine let go of for the next one.</summary>
    public void Return(T handle) => _spare.Push(handle);
}
