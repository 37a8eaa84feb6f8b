using Capeworks.Platform.Core;

namespace Capeworks.Platform.Animation;

/// <summary>
/// Keyframes of one property of one object, addressed by a path relative to the animator's object
/// ("" is that object itself, "Body/ArmL" a descendant). Values between keys are interpolated linearly;
/// before the first key and after the last the nearest key holds; <see cref="TrackProperty.Active"/> steps.
/// </summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> _keys = [];

    internal AnimationTrack(string path, TrackProperty property)
    {
        Path = path;
        Property = property;
    }

    public string Path { get; }

    public TrackProperty Property { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public bool IsStepped => Property == TrackProperty.Active;

    public float Evaluate(float time)
    {
        var segment = 0;
        return Evaluate(time, ref segment);
    }

    /// <summary>
    /// As <see cref="Evaluate(float)"/>, starting the key search from <paramref name="segment"/> (the index of the
    /// key after the one sampled last time) and leaving the new one there: a clip played forward samples
    /// the same or the next pair of keys frame after frame.
    /// </summary>
    internal float Evaluate(float time, ref int segment)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].Time) return _keys[0].Value;
        if (time >= _keys[n - 1].Time) return _keys[n - 1].Value;
        var hi = segment;
        if (!Brackets(hi, time) && !Brackets(++hi, time)) hi = UpperIndex(time);
        segment = hi;
        var a = _keys[hi - 1];
        if (IsStepped) return a.Value;
        var b = _keys[hi];
        var t = (time - a.Time) / (b.Time - a.Time);
        return a.Value + (b.Value - a.Value) * t;
    }

    /// <summary>Keeps keys sorted by time; a key at an existing time replaces that key.</summary>
    internal void Add(Keyframe key)
    {
        var i = _keys.FindIndex(k => k.Time >= key.Time);
        if (i < 0) _keys.Add(key);
        else if (_keys[i].Time == key.Time) _keys[i] = key;
        else _keys.Insert(i, key);
    }

    public override string ToString() => $"{(Path.Length == 0 ? "(self)" : Path)}.{Property} ({_keys.Count} keys)";

    // Whether key hi is the first one strictly after time.
    private bool Brackets(int hi, float time) => hi >= 1 && hi < _keys.Count && _keys[hi].Time > time && _keys[hi - 1].Time <= time;

    // First key strictly after time; the caller guarantees keys[0].Time < time < keys[^1].Time.
    private int UpperIndex(float time)
    {
        int lo = 1, hi = _keys.Count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (_keys[mid].Time > time) hi = mid; else lo = mid + 1;
        }
        return lo;
    }
}
