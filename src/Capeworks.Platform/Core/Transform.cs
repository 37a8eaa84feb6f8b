using System.Numerics;

namespace Capeworks.Platform.Core;

/// <summary>
/// Position, rotation and scale relative to the parent, and the ordered list of children.
/// Euler angles use the Rotation order z, then x, then y (degrees).
/// The world values (matrix, rotation, lossy scale) are kept and worked out again only after a
/// change: any local change or reparenting marks the transform and its whole subtree stale. A
/// stale transform's descendants are all stale, so marking stops at the first one already marked
/// and a frame of many changes under one parent costs one walk of that subtree.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _worldStale = true;
    private Matrix4x4 _localToWorld;
    private Quaternion _worldRotation;
    private Vector3 _lossyScale;

    public Transform? Parent { get; private set; }

    /// <summary>
    /// Counts the changes at or below this transform that can change what a path from here finds or what
    /// the objects on the way hold: a child added, removed or moved among its siblings, an object renamed,
    /// a component added or removed. Something resolved against the hierarchy ahead of time (an animator's
    /// tracks and events) is still good while the count it saw is the count now.
    /// </summary>
    internal int HierarchyVersion { get; private set; }

    public int ChildCount => _children.Count;

    public IReadOnlyList<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            if (_localPosition == value) return;
            _localPosition = value;
            MarkWorldStale();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (_localRotation == q) return;
            _localRotation = q;
            MarkWorldStale();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale == value) return;
            _localScale = value;
            MarkWorldStale();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerOf(_localRotation);
        set
        {
            _localRotation = FromEuler(value);
            MarkWorldStale();
        }
    }

    /// <summary>Local-to-world matrix (row vectors, as System.Numerics uses them).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldStale) RefreshWorld();
            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorldMatrix);
        set
        {
            // Followers set the world position every frame, mostly to where it already is.
            if (Position == value) return;
            if (Parent is null) _localPosition = value;
            else
            {
                Matrix4x4.Invert(Parent.LocalToWorldMatrix, out var inv);
                _localPosition = Vector3.Transform(value, inv);
            }
            MarkWorldStale();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (_worldStale) RefreshWorld();
            return _worldRotation;
        }
        set
        {
            if (Rotation == value) return;
            _localRotation = Parent is null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
            MarkWorldStale();
        }
    }

    public Vector3 LossyScale
    {
        get
        {
            if (_worldStale) RefreshWorld();
            return _lossyScale;
        }
    }

    public Vector3 EulerAngles { get => EulerOf(Rotation); set => Rotation = FromEuler(value); }

    /// <summary>Whether the kept world values wait to be worked out again (for tests of the cache).</summary>
    internal bool WorldIsStale => _worldStale;

    public Transform GetChild(int index) => _children[index];

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? GameObject.SiblingIndexAmongRoots();

    public void SetSiblingIndex(int index)
    {
        if (Parent is null) return;
        Parent._children.Remove(this);
        Parent._children.Insert(Math.Clamp(index, 0, Parent._children.Count), this);
        Parent.HierarchyChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetParent(Transform? newParent) => SetParent(newParent, worldPositionStays: true);

    public void SetParent(Transform? newParent, bool worldPositionStays)
    {
        if (newParent == Parent) return;
        for (var p = newParent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");
        var worldPos = Position;
        var worldRot = Rotation;
        var wasActive = GameObject.ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent?.HierarchyChanged();
        if (Parent is null) GameObject.Scene?.RemoveRoot(GameObject);
        Parent = newParent;
        MarkWorldStale();
        GameObject.RefreshActiveInHierarchy();
        if (newParent is null) GameObject.Scene?.AddRoot(GameObject);
        else
        {
            newParent._children.Add(this);
            newParent.HierarchyChanged();
            if (newParent.GameObject.Scene != GameObject.Scene) GameObject.MoveToScene(newParent.GameObject.Scene);
        }
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
        }
        GameObject.OnHierarchyActiveChanged(wasActive);
    }

    /// <summary>Finds a descendant by a "/"-separated path of names; inactive children are searched too.</summary>
    public Transform? Find(string path)
    {
        // Walked by slices of the path, not a split into strings: every animator binding its clips asks this for every track.
        var current = this;
        var rest = path.AsSpan();
        while (true)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            Transform? next = null;
            foreach (var c in current._children)
                if (part.SequenceEqual(c.GameObject.Name)) { next = c; break; }
            if (next is null) return null;
            current = next;
            if (slash < 0) return current;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>
    /// Leaves the parent as the object is destroyed. A parent that is being destroyed itself lets go
    /// of all its children at once afterwards (<see cref="ReleaseChildrenOnDestroy"/>), so a big
    /// subtree is not taken apart one list removal at a time.
    /// </summary>
    internal void SetParentOnDestroy()
    {
        if (Parent is { } parent && !parent.GameObject.IsDestroying)
        {
            parent._children.Remove(this);
            parent.HierarchyChanged();
        }
        Parent = null;
        MarkWorldStale();
        GameObject.RefreshActiveInHierarchy();
    }

    internal void ReleaseChildrenOnDestroy() => _children.Clear();

    /// <summary>Counts a change at this transform in its own <see cref="HierarchyVersion"/> and every ancestor's.</summary>
    internal void HierarchyChanged()
    {
        for (var t = this; t is not null; t = t.Parent) t.HierarchyVersion++;
    }

    /// <summary>The child list itself, for the engine's walks that must not copy it.</summary>
    internal List<Transform> ChildList => _children;

    private void MarkWorldStale()
    {
        if (_worldStale) return;
        _worldStale = true;
        for (var i = 0; i < _children.Count; i++) _children[i].MarkWorldStale();
    }

    private void RefreshWorld()
    {
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is { } parent)
        {
            _localToWorld = local * parent.LocalToWorldMatrix;
            _worldRotation = Quaternion.Normalize(parent.Rotation * _localRotation);
            _lossyScale = _localScale * parent.LossyScale;
        }
        else
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        _worldStale = false;
    }

    public void Rotate(Vector3 eulerDegrees)
    {
        _localRotation = Quaternion.Normalize(_localRotation * FromEuler(eulerDegrees));
        MarkWorldStale();
    }

    public void Translate(Vector3 delta)
    {
        _localPosition += delta;
        MarkWorldStale();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inv);
        return Vector3.Transform(world, inv);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Rotation from Euler degrees applied in the order z, x, y.</summary>
    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float d2r = MathF.PI / 180f;
        return YawPitchRoll(degrees.Y * d2r, degrees.X * d2r, degrees.Z * d2r);
    }

    /// <summary>
    /// The rotation by <paramref name="roll"/> about Z, then <paramref name="pitch"/> about X, then
    /// <paramref name="yaw"/> about Y (radians), as the library's CreateFromYawPitchRoll makes it, with
    /// scalar sines: the library's vectorised form has no precompiled code and runs unoptimised for its
    /// first thousand calls, which made the first frame of a new animation state (some twenty bones
    /// turned at once) take 3-5 ms.
    /// </summary>
    public static Quaternion YawPitchRoll(float yaw, float pitch, float roll)
    {
        float halfRoll = roll * 0.5f, halfPitch = pitch * 0.5f, halfYaw = yaw * 0.5f;
        float sr = MathF.Sin(halfRoll), cr = MathF.Cos(halfRoll);
        float sp = MathF.Sin(halfPitch), cp = MathF.Cos(halfPitch);
        float sy = MathF.Sin(halfYaw), cy = MathF.Cos(halfYaw);
        return new Quaternion(
            cy * sp * cr + sy * cp * sr,
            sy * cp * cr - cy * sp * sr,
            cy * cp * sr - sy * sp * cr,
            cy * cp * cr + sy * sp * sr);
    }

    /// <summary>Euler degrees (each in 0..360) of a Rotation, inverse of <see cref="FromEuler"/>.</summary>
    public static Vector3 EulerOf(Quaternion q)
    {
        // Rotation matrix of yaw(Y)·pitch(X)·roll(Z); read the angles back from its terms. The pitch comes
        // from atan2 rather than asin: asin is ill-conditioned near ±90°, where it loses a few hundredths of a degree.
        var m = Matrix4x4.CreateFromQuaternion(q);
        var cosX = MathF.Sqrt(m.M31 * m.M31 + m.M33 * m.M33);
        float x = MathF.Atan2(-m.M32, cosX), y, z;
        if (cosX > 1e-5f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // Gimbal lock: y and z turn about the same axis; put it all in y.
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        const float r2d = 180f / MathF.PI;
        return new Vector3(Wrap(x * r2d), Wrap(y * r2d), Wrap(z * r2d));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        if (deg > 359.9995f) deg = 0;
        return deg;
    }
}
