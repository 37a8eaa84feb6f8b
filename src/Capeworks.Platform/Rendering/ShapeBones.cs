using System.Numerics;
using Capeworks.Platform.Core;

namespace Capeworks.Platform.Rendering;

/// <summary>
/// A shape renderer's bones: which of them each primitive is bound to (a slot, −1 for none) and,
/// for one frame, each bone's matrices into view space and into the renderer's own space. The
/// table is rebuilt only when a binding or the list of primitives changes; a frame refills the
/// kept arrays, so it allocates nothing.
/// </summary>
internal sealed class ShapeBones
{
    private readonly List<Transform> _bones = [];
    private int[] _slots = [];
    private Matrix4x4[] _toWorld = [];
    private Matrix4x4[] _toView = [];
    private float[] _axisScale = [];
    private Matrix4x4[] _toLocal = [];
    private int[] _toLocalFrame = [];
    private Matrix4x4 _worldToLocal;
    private int _worldToLocalFrame = -1;
    private int _frame;
    private bool _stale = true;

    /// <summary>Distinct bones the primitives are bound to.</summary>
    public int Count => _bones.Count;

    public void Invalidate() => _stale = true;

    public void Refresh(IReadOnlyList<ShapePrimitive> shapes)
    {
        if (!_stale) return;
        _stale = false;
        _bones.Clear();
        if (_slots.Length < shapes.Count) _slots = new int[shapes.Count];
        for (var i = 0; i < shapes.Count; i++)
        {
            var bone = shapes[i].Bone;
            if (bone is null) { _slots[i] = -1; continue; }
            var slot = _bones.IndexOf(bone);
            if (slot < 0)
            {
                slot = _bones.Count;
                _bones.Add(bone);
            }
            _slots[i] = slot;
        }
        if (_toWorld.Length < _bones.Count)
        {
            _toWorld = new Matrix4x4[_bones.Count];
            _toView = new Matrix4x4[_bones.Count];
            _axisScale = new float[_bones.Count];
            _toLocal = new Matrix4x4[_bones.Count];
            _toLocalFrame = new int[_bones.Count];
        }
        Array.Fill(_toLocalFrame, -1);
        _worldToLocalFrame = -1;
    }

    public int SlotOf(int primitive) => _slots[primitive];

    /// <summary>Reads every bone's current pose for a frame drawn through <paramref name="worldToView"/>.</summary>
    public void BeginFrame(in Matrix4x4 worldToView)
    {
        _frame++;
        for (var s = 0; s < _bones.Count; s++)
        {
            _toWorld[s] = _bones[s].LocalToWorldMatrix;
            _toView[s] = _toWorld[s] * worldToView;
            _axisScale[s] = ShapeDetail.AxisScale(_toView[s]);
        }
    }

    public ref readonly Matrix4x4 ToView(int slot) => ref _toView[slot];

    public float AxisScale(int slot) => _axisScale[slot];

    /// <summary>The bone's space into <paramref name="own"/>'s (the renderer's), worked out once a frame when first asked for.</summary>
    public ref readonly Matrix4x4 ToLocal(int slot, Transform own)
    {
        if (_toLocalFrame[slot] != _frame)
        {
            if (_worldToLocalFrame != _frame)
            {
                Matrix4x4.Invert(own.LocalToWorldMatrix, out _worldToLocal);
                _worldToLocalFrame = _frame;
            }
            _toLocal[slot] = _toWorld[slot] * _worldToLocal;
            _toLocalFrame[slot] = _frame;
        }
        return ref _toLocal[slot];
    }

    /// <summary>The box, in the renderer's space, around every primitive's box where its bone holds it now.</summary>
    public (Vector2 Min, Vector2 Max) LocalBounds(ShapeMesh mesh, Transform own)
    {
        Matrix4x4.Invert(own.LocalToWorldMatrix, out var worldToLocal);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        var boxes = mesh.Boxes;
        for (var i = 0; i < boxes.Length; i++)
        {
            var (lo, hi) = boxes[i];
            if (lo.X > hi.X) continue;
            if (_slots[i] < 0)
            {
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, hi);
                continue;
            }
            var m = _bones[_slots[i]].LocalToWorldMatrix * worldToLocal;
            foreach (var corner in (ReadOnlySpan<Vector2>)[lo, hi, new(lo.X, hi.Y), new(hi.X, lo.Y)])
            {
                var q = Vector2.Transform(corner, m);
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
        }
        return min.X > max.X ? default : (min, max);
    }
}
