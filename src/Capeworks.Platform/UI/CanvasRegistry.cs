using Capeworks.Platform.Core;

namespace Capeworks.Platform.UI;

/// <summary>The enabled canvases of one engine, so pointer events need not search the scenes.</summary>
internal sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private bool _dirty;

    public static CanvasRegistry For(Engine engine)
    {
        var r = engine.Services.Get<CanvasRegistry>();
        if (r is null)
        {
            r = new CanvasRegistry();
            engine.Services.Set(r);
        }
        return r;
    }

    public void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        _canvases.Add(c);
        _dirty = true;
    }

    public void Remove(Canvas c) => _dirty |= _canvases.Remove(c);

    /// <summary>Canvases in drawing order: ascending sort order, ties in the order they were enabled.</summary>
    public List<Canvas> InDrawOrder()
    {
        // Sort orders can change at any time, so re-check every call; insertion sort keeps ties stable and allocates nothing.
        if (!_dirty && IsSorted()) return _sorted;
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            var i = _sorted.Count;
            while (i > 0 && _sorted[i - 1].SortOrder > c.SortOrder) i--;
            _sorted.Insert(i, c);
        }
        _dirty = false;
        return _sorted;
    }

    private bool IsSorted()
    {
        for (var i = 1; i < _sorted.Count; i++)
            if (_sorted[i - 1].SortOrder > _sorted[i].SortOrder) return false;
        return true;
    }
}
