namespace Capeworks.Platform.Effects;

/// <summary>
/// A value over a particle's life (0 at birth, 1 at death): a few keys joined by straight lines, held
/// flat before the first and after the last. Built once; evaluating allocates nothing.
/// </summary>
public sealed class ParticleCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    /// <summary>A curve through the keys (time, value); times are sorted, so keys may come in any order.</summary>
    public ParticleCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _times = new float[sorted.Length];
        _values = new float[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            if (!float.IsFinite(sorted[i].Time) || !float.IsFinite(sorted[i].Value)) throw new ArgumentException("curve keys must be finite numbers", nameof(keys));
            _times[i] = sorted[i].Time;
            _values[i] = sorted[i].Value;
        }
    }

    /// <summary>1 all through life.</summary>
    public static ParticleCurve One { get; } = new((0f, 1f));

    public static ParticleCurve Constant(float value) => new((0f, value));

    public static ParticleCurve Linear(float from, float to) => new((0f, from), (1f, to));

    public int KeyCount => _times.Length;

    public float Evaluate(float t)
    {
        var times = _times;
        if (t <= times[0] || times.Length == 1) return _values[0];
        var last = times.Length - 1;
        if (t >= times[last]) return _values[last];
        var i = 1;
        while (times[i] < t) i++;
        var span = times[i] - times[i - 1];
        var f = span <= 0 ? 1f : (t - times[i - 1]) / span;
        return _values[i - 1] + (_values[i] - _values[i - 1]) * f;
    }
}
