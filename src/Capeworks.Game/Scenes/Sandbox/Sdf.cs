using System.Numerics;

namespace Capeworks.Game.Scenes.Sandbox;

/// <summary>
/// Signed distances (negative inside) of the few shapes the sandbox paints into textures, in
/// pixels, so one sample per pixel gives an anti-aliased edge: coverage = 0.5 − distance.
/// </summary>
internal static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float RoundedBox(Vector2 p, Vector2 centre, Vector2 halfSize, float radius)
    {
        var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    /// <summary>Distance to a closed polygon (either winding), negative inside by the even-odd rule.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i++)
        {
            var a = points[j];
            var b = points[i];
            var e = b - a;
            var w = p - a;
            var t = Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0, 1);
            best = MathF.Min(best, Vector2.DistanceSquared(w, e * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * e.X) inside = !inside;
        }
        var d = MathF.Sqrt(best);
        return inside ? -d : d;
    }

    /// <summary>The corners of a five-pointed star, first point straight up (y down, as texture rows run).</summary>
    public static Vector2[] Star(Vector2 centre, float outer, float inner)
    {
        var points = new Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            var angle = -MathF.PI / 2 + i * MathF.PI / 5;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r;
        }
        return points;
    }

    /// <summary>How much of a pixel a shape at <paramref name="distance"/> covers.</summary>
    public static float Coverage(float distance) => Math.Clamp(0.5f - distance, 0, 1);
}
