using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// Draws the enabled renderers through one camera: farthest first by depth along the camera's
/// view, then by sorting order, then in the order they were enabled. The key buffer is kept, so
/// a steady frame allocates nothing.
/// </summary>
internal sealed class WorldDrawer
{
    private SortKey[] _keys = new SortKey[256];

    public void Draw(List<Renderer> renderers, DrawList list, in ViewProjection view)
    {
        // As large as the list has room for: the renderers reserve room for those that show later in play.
        if (_keys.Length < renderers.Count) Array.Resize(ref _keys, Math.Max(renderers.Capacity, _keys.Length * 2));
        var count = 0;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled) continue;
            var depth = System.Numerics.Vector3.Transform(r.SortPoint, view.WorldToView).Z;
            _keys[count++] = new SortKey(depth, r.SortingOrder, r.Sequence, i);
        }
        // Span.Sort with a cached delegate: Array.Sort with an IComparer would wrap it in a new delegate every call.
        _keys.AsSpan(0, count).Sort(s_compare);
        for (var k = 0; k < count; k++) renderers[_keys[k].Index].Draw(list, view);
    }

    private static readonly Comparison<SortKey> s_compare = Compare;

    private static int Compare(SortKey x, SortKey y)
    {
        var c = y.Depth.CompareTo(x.Depth);
        if (c != 0) return c;
        c = x.Order.CompareTo(y.Order);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }

    private readonly record struct SortKey(float Depth, int Order, int Sequence, int Index);
}
