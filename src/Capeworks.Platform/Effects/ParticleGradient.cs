using Capeworks.Platform.Core;

namespace Capeworks.Platform.Effects;

/// <summary>
/// A colour over a particle's life (0 at birth, 1 at death), alpha included: a few keys blended in
/// straight lines, held before the first and after the last. Built once; evaluating allocates nothing.
/// </summary>
public sealed class ParticleGradient
{
    private readonly float[] _times;
    private readonly Color[] _colors;

    public ParticleGradient(params (float Time, Color Color)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException("a gradient needs at least one key", nameof(keys));
        var sorted = keys.OrderBy(k => k.Time).ToArray();
        _times = new float[sorted.Length];
        _colors = new Color[sorted.Length];
        for (var i = 0; i < sorted.Length; i++)
        {
            if (!float.IsFinite(sorted[i].Time)) throw new ArgumentException("gradient times must be finite numbers", nameof(keys));
            _times[i] = sorted[i].Time;
            _colors[i] = sorted[i].Color;
        }
    }

    /// <summary>White all through life.</summary>
    public static ParticleGradient White { get; } = new((0f, Color.White));

    /// <summary>One colour whose alpha goes from <paramref name="fromAlpha"/> to 0 over the life.</summary>
    public static ParticleGradient FadeOut(Color color, float fromAlpha = 1f) =>
        new((0f, color.WithAlpha(fromAlpha)), (1f, color.WithAlpha(0f)));

    public int KeyCount => _times.Length;

    public Color Evaluate(float t)
    {
        var times = _times;
        if (t <= times[0] || times.Length == 1) return _colors[0];
        var last = times.Length - 1;
        if (t >= times[last]) return _colors[last];
        var i = 1;
        while (times[i] < t) i++;
        var span = times[i] - times[i - 1];
        var f = span <= 0 ? 1f : (t - times[i - 1]) / span;
        return Color.Lerp(_colors[i - 1], _colors[i], f);
    }
}
