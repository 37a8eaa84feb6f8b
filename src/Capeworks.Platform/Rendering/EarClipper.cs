using System.Numerics;

namespace Capeworks.Platform.Rendering;

/// <summary>Triangulates a simple polygon (no self-crossings) by cutting off ears, O(n²); fine for hand-made outlines.</summary>
public static class EarClipper
{
    /// <summary>Signed area: positive for counter-clockwise (y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> p)
    {
        var a = 0f;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += p[j].X * p[i].Y - p[i].X * p[j].Y;
        return a * 0.5f;
    }

    /// <summary>
    /// Appends index triples of <paramref name="ccw"/> (counter-clockwise) to <paramref name="triangles"/>.
    /// A polygon that is not simple still yields n − 2 triangles (some possibly wrong) rather than none.
    /// </summary>
    public static void Triangulate(IReadOnlyList<Vector2> ccw, List<int> triangles)
    {
        var n = ccw.Count;
        if (n < 3) return;
        var remaining = new List<int>(n);
        for (var i = 0; i < n; i++) remaining.Add(i);
        var guard = 0;
        while (remaining.Count > 3 && guard < n * n)
        {
            guard++;
            var cut = false;
            for (var i = 0; i < remaining.Count; i++)
            {
                var ia = remaining[(i + remaining.Count - 1) % remaining.Count];
                var ib = remaining[i];
                var ic = remaining[(i + 1) % remaining.Count];
                if (!IsEar(ccw, remaining, ia, ib, ic)) continue;
                triangles.Add(ia);
                triangles.Add(ib);
                triangles.Add(ic);
                remaining.RemoveAt(i);
                cut = true;
                break;
            }
            if (!cut)
            {
                // Degenerate input (collinear runs, crossings): cut the first corner anyway so the shape still fills.
                triangles.Add(remaining[^1]);
                triangles.Add(remaining[0]);
                triangles.Add(remaining[1]);
                remaining.RemoveAt(0);
            }
        }
        if (remaining.Count == 3)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[1]);
            triangles.Add(remaining[2]);
        }
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> remaining, int ia, int ib, int ic)
    {
        Vector2 a = p[ia], b = p[ib], c = p[ic];
        if (Cross(b - a, c - b) <= 1e-9f) return false; // reflex or flat corner
        foreach (var k in remaining)
        {
            if (k == ia || k == ib || k == ic) continue;
            if (InTriangle(p[k], a, b, c)) return false;
        }
        return true;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, q - a) >= 0 && Cross(c - b, q - b) >= 0 && Cross(a - c, q - c) >= 0;
}
