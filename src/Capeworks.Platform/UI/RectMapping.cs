using System.Numerics;

namespace Capeworks.Platform.UI;

/// <summary>
/// Maps a rectangle's local layout space to canvas units: a scale then an offset. Widgets do not
/// rotate, so scale and translation are all a nested layout needs.
/// </summary>
internal readonly record struct RectMapping(Vector2 Scale, Vector2 Offset)
{
    public static readonly RectMapping Identity = new(Vector2.One, Vector2.Zero);

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public Rect Apply(Rect r) => Rect.FromCorners(Apply(r.Min), Apply(r.Max));

    /// <summary>The mapping of a child space scaled by <paramref name="scale"/> about <paramref name="pivot"/> (in this space).</summary>
    public RectMapping ScaledAbout(Vector2 pivot, Vector2 scale) => new(scale * Scale, (pivot - pivot * scale) * Scale + Offset);
}
